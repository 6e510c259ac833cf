using System.Numerics;
using Leapline.Engine;

namespace FerrowTools;

/// <summary>
/// Recycles objects made from templates: an inactive object counts as free and is handed out again
/// by the next <see cref="Create{T}"/> for its template. Objects handed out are dropped from their
/// pool at the next scene load.
/// </summary>
public static class PoolManager
{
    static readonly Dictionary<Template, List<SceneObject>> gameObjects = new(ReferenceEqualityComparer.Instance);

    /// <summary>Hands out a free or new object made from <paramref name="obj"/>, placed and active; returns its component of type T.</summary>
    public static T Create<T>(Template obj, Vector3 position, Quaternion rotation, Transform parent = null, Type pooledComponent = null) where T : class
    {
        if (!gameObjects.TryGetValue(obj, out var list))
        {
            list = new List<SceneObject>();
            gameObjects[obj] = list;
        }

        SceneObject selected = null;
        bool passedDestroyed = false;
        foreach (var o in list)
        {
            if (!o.IsAlive) { passedDestroyed = true; continue; }
            if (!o.ActiveSelf) { selected = o; break; }
        }
        if (passedDestroyed)
        {
            list.RemoveAll(static o => !o.IsAlive);
            Log.Warning("Object not removed properly from pool manager");
        }

        if (selected != null)
        {
            selected.Transform.Position = position;
            selected.Transform.Rotation = rotation;
            if (parent != null && parent.SceneObject.IsAlive) selected.Transform.SetParent(parent, true);
            selected.SetActive(true);
        }
        else
        {
            selected = obj.Instantiate(position, rotation, parent);
            if (selected == null) return null; // the template failed to build and has logged why
            list.Add(selected);
        }

        ManagePooledComponent(pooledComponent, selected);
        new DropOnSceneLoad(list, selected);
        return selected.GetComponent<T>();
    }

    /// <summary>Returns the object to its pool after <paramref name="delay"/> seconds of game time (at once when not positive).</summary>
    public static void Remove(Component obj, float delay) => RemoveLater(obj?.SceneObject, delay);

    public static void Remove(SceneObject obj, float delay) => RemoveLater(obj, delay);

    /// <summary>Deactivates the component's object; the pool sees it as free from now on.</summary>
    public static void Remove(Component obj) => Remove(obj.SceneObject);

    public static void Remove(SceneObject obj)
    {
        if (obj.IsAlive) obj.SetActive(false);
    }

    static void RemoveLater(SceneObject o, float delay)
    {
        if (delay <= 0f) { Remove(o); return; }
        double start = Clock.PreciseTime;
        EventManagerTools.StartEvent(new EventEntryBase.DelayedPredicateCallEventEntry
        {
            // Something else may deactivate it meanwhile; that settles it early.
            waitUntil = () => !o.IsAlive || !o.ActiveSelf || Clock.PreciseTime > start + delay,
            methodToCall = () => Remove(o),
        });
    }

    static void ManagePooledComponent(Type pooledComponent, SceneObject selectedObject)
    {
        if (pooledComponent == null) return;
        if (pooledComponent.IsInterface)
        {
            Log.Error("You cannot add " + pooledComponent.Name + " as a component because it is an interface, not a " + nameof(Behaviour));
            return;
        }
        if (!typeof(IPooledObject).IsAssignableFrom(pooledComponent))
        {
            Log.Error("The type " + pooledComponent.Name + " doesn't use IPooledObject interface and was requested to be added into a pooledObject");
            return;
        }
        foreach (var c in selectedObject.Components)
        {
            if (!c.IsAlive || !pooledComponent.IsInstanceOfType(c)) continue;
            selectedObject.GetComponent<IPooledObject>().OnRespawned();
            return;
        }
        if (!typeof(Component).IsAssignableFrom(pooledComponent) || pooledComponent.IsAbstract || pooledComponent.GetConstructor(Type.EmptyTypes) == null)
        {
            Log.Error("The type " + pooledComponent.Name + " cannot be attached: it is not a " + nameof(Component) + " with a parameterless constructor");
            return;
        }
        var added = selectedObject.AddComponent((Component)Activator.CreateInstance(pooledComponent));
        ((IPooledObject)added).Initialize();
    }

    /// <summary>Takes one handed-out object out of its pool at the next scene load.</summary>
    sealed class DropOnSceneLoad
    {
        readonly List<SceneObject> list;
        readonly SceneObject obj;
        readonly SceneManager scenes;

        public DropOnSceneLoad(List<SceneObject> list, SceneObject obj)
        {
            this.list = list;
            this.obj = obj;
            scenes = Runtime.Scenes;
            scenes.SceneLoaded += OnSceneLoaded;
        }

        void OnSceneLoaded(Scene _)
        {
            scenes.SceneLoaded -= OnSceneLoaded;
            list.Remove(obj);
        }
    }
}
