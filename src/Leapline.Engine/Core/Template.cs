using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// An object template: a builder that makes a fresh tree with its components and field values.
/// Every instance is built anew, so instances never share state.
/// </summary>
public sealed class Template
{
    readonly Func<SceneObject> build;

    public string Name { get; }

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>Builds an instance at a world position and rotation under an optional parent; null (and a log line) if the build fails.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform parent = null)
    {
        SceneObject o;
        using (Runtime.BeginBuild())
        {
            try
            {
                o = build();
                if (o == null) throw new InvalidOperationException("the builder returned nothing");
            }
            catch (Exception e)
            {
                Log.Error($"Template '{Name}' failed to build: {e.Message}");
                return null;
            }
            if (parent != null) o.Transform.SetParent(parent, false);
            o.Transform.Position = position;
            o.Transform.Rotation = rotation;
        }
        return o;
    }

    public SceneObject Instantiate(Transform parent = null) => Instantiate(parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    /// <summary>Builds an instance and returns its component of type <typeparamref name="T"/>.</summary>
    public T Instantiate<T>(Vector3 position, Quaternion rotation, Transform parent = null) where T : class =>
        Instantiate(position, rotation, parent)?.GetComponent<T>();

    public override string ToString() => "Template " + Name;
}
