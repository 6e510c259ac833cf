using System.Numerics;
using Leapline.Engine;

namespace Leapline.Desktop.Rendering;

/// <summary>The space a camera sees (a frustum), for skipping moving objects that cannot show.</summary>
public readonly struct ViewVolume
{
    readonly Vector3 eye, forward, right, up;
    readonly float near, far, tanX, tanY, secX, secY;

    public Vector3 Eye => eye;

    public ViewVolume(Vector3 eye, Quaternion rotation, float fovYDegrees, float aspect, float near, float far)
    {
        this.eye = eye;
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        this.near = near;
        this.far = far;
        tanY = MathF.Tan(fovYDegrees * 0.5f * Angles.Deg2Rad);
        tanX = tanY * aspect;
        secX = MathF.Sqrt(1f + tanX * tanX);
        secY = MathF.Sqrt(1f + tanY * tanY);
    }

    /// <summary>False only when the sphere lies wholly outside (a sphere near a corner may still pass).</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        var d = centre - eye;
        float z = Vector3.Dot(d, forward);
        if (z + radius < near || z - radius > far) return false;
        if (MathF.Abs(Vector3.Dot(d, right)) - radius * secX > z * tanX) return false;
        if (MathF.Abs(Vector3.Dot(d, up)) - radius * secY > z * tanY) return false;
        return true;
    }

    /// <summary>A world-space sphere around a mesh's bounds placed by a matrix; radius -1 when the bounds were never computed.</summary>
    public static float BoundingSphere(DynamicMesh mesh, in Matrix4x4 world, out Vector3 centre)
    {
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMax;
        centre = Vector3.Transform((min + max) * 0.5f, world);
        if (min == max) return -1f;
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        return (max - min).Length() * 0.5f * MathF.Max(sx, MathF.Max(sy, sz));
    }
}
