/*
 * Supplies the building blocks the level builders share: Place makes an object's root in the
 * world, Child hangs parts at offsets from it, and Solid, Trigger and Look each add one component.
 * Piece joins Child and Look, so what it makes is drawn but has no collider.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

public static partial class LevelLoader
{
    /// <summary>An empty object at the level object's position and rotation, under <paramref name="parent"/>.</summary>
    static SceneObject Place(LevelObjectData o, BuildContext cx, string fallbackName, Transform parent = null)
    {
        // An unnamed object is called after its fallback and index, such as "Jump 4". Build
        // registers o.Name alone, so event actions cannot target this made-up name.
        var obj = new SceneObject(o.Name ?? $"{fallbackName} {o.Index}", parent ?? cx.Root.Transform);
        obj.Transform.Position = o.Position;
        obj.Transform.Rotation = o.Orientation;
        return obj;
    }

    static SceneObject Child(string name, SceneObject parent, Vector3 localPosition)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    static void Solid(SceneObject obj, Vector3 size, Vector3 center = default) =>
        obj.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = center; });

    /// <summary>
    /// A center moves the box and leaves the origin where it is, as WallRunAlong needs for its
    /// running line.
    /// </summary>
    static void Trigger(SceneObject obj, Vector3 size, Vector3 center = default) =>
        obj.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = center; b.IsTrigger = true; });

    static MeshRenderer Look(SceneObject obj, PrimitiveShape shape, Vector3 size, Material material, bool isStatic = true) =>
        obj.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Size = size; r.Material = material; r.IsStatic = isStatic; });

    /// <summary>A drawn box child, centred at <paramref name="localPosition"/>.</summary>
    static SceneObject Piece(string name, SceneObject parent, Vector3 localPosition, Vector3 size, Material material, PrimitiveShape shape = PrimitiveShape.Box)
    {
        var obj = Child(name, parent, localPosition);
        Look(obj, shape, size, material);
        return obj;
    }
}
