/*
 * Adds copy-with-changes setters for vectors and colours, plus distance and direction helpers that
 * take a scene object or a bare point at either end. A scene object stands for its transform's
 * position, and the direction overloads share Direction for the normalising. Omitted components
 * arrive as null and keep the source's value, so an explicit 0 is still written.
 */
using System.Numerics;
using Leapline.Engine;

namespace FerrowTools;

public static partial class ExtensionMethods
{
    /// <summary>A copy with the given components replaced.</summary>
    public static Vector3 Set(this Vector3 source, float? x = null, float? y = null, float? z = null) =>
        new(x ?? source.X, y ?? source.Y, z ?? source.Z);

    /// <summary>A copy with x and y replaced when given; z is accepted so calls read the same as the 3-vector form.</summary>
    public static Vector2 Set(this Vector2 source, float? x = null, float? y = null, float? z = null) =>
        new(x ?? source.X, y ?? source.Y);

    /// <summary>
    /// Returns a changed copy: Set(a: 0f) keeps r, g and b. SetColor has to assign the result back
    /// for the sprite to change.
    /// </summary>
    public static Leapline.Engine.Color Set(this Leapline.Engine.Color source, float? r = null, float? g = null, float? b = null, float? a = null) =>
        new(r ?? source.r, g ?? source.g, b ?? source.b, a ?? source.a);

    /// <summary>Replaces the given channels of the sprite's tint in place.</summary>
    public static void SetColor(this SpriteRenderer source, float? r = null, float? g = null, float? b = null, float? a = null) =>
        source.Color = source.Color.Set(r, g, b, a);

    public static float DistanceTo(this SceneObject source, Vector3 position) => Vector3.Distance(source.Transform.Position, position);
    public static float DistanceTo(this SceneObject source, SceneObject target) => Vector3.Distance(source.Transform.Position, target.Transform.Position);
    public static float DistanceTo(this Vector3 source, Vector3 position) => Vector3.Distance(source, position);
    public static float DistanceTo(this Vector3 source, SceneObject target) => Vector3.Distance(source, target.Transform.Position);

    public static Vector3 DirectionTo(this SceneObject source, Vector3 position) => Direction(source.Transform.Position, position);
    public static Vector3 DirectionTo(this SceneObject source, SceneObject target) => Direction(source.Transform.Position, target.Transform.Position);
    public static Vector3 DirectionTo(this Vector3 source, Vector3 position) => Direction(source, position);
    public static Vector3 DirectionTo(this Vector3 source, SceneObject target) => Direction(source, target.Transform.Position);

    static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        // Nearly coincident points give the zero vector, since dividing by a zero length would
        // yield NaN. From (0, 0, 0) to (3, 0, 4) the length is 5 and the result (0.6, 0, 0.8).
        return length > 0.00001f ? d / length : Vector3.Zero;
    }
}
