// CharacterController: collide-and-slide and the single straight sweep, with contact classification.
using System.Numerics;
using Jitter2.Collision;

namespace Leapline.Engine;

public sealed partial class CharacterController
{
    /// <summary>Collide-and-slide: up to a few sweeps, each followed by sliding the rest along the surface met.</summary>
    CollisionFlags Slide(ref Vector3 p, Vector3 move, float r, float half, float cosLimit, List<ControllerContact> into, ref float travelled)
    {
        var flags = CollisionFlags.None;
        Vector3 remaining = move;
        Vector3 firstPlane = default;
        bool havePlane = false;
        for (int i = 0; i < MaxSlides; i++)
        {
            float dist = remaining.Length();
            if (dist < Tiny) break;
            var dir = remaining / dist;
            if (!Sweep(p, dir, dist, r, half, out var proxy, out var point, out var n, out float hitDist))
            {
                p += remaining;
                travelled += dist;
                break;
            }
            if (n == Vector3.Zero)
            {
                // Started inside something (it moved into us, or we were placed there): push out first.
                Depenetrate(ref p, proxy, dir);
                continue;
            }
            float cos = -Vector3.Dot(dir, n);
            float go = cos > 1e-4f ? hitDist - skinWidth / cos : hitDist - skinWidth;
            go = Math.Clamp(go, 0f, dist);
            p += dir * go;
            travelled += go;
            Record(into, proxy, point, n, dir, travelled);
            flags |= Classify(n);

            remaining = dir * (dist - go);
            var plane = n;
            var slide = remaining - Vector3.Dot(remaining, n) * n;
            if (n.Y < cosLimit && n.Y > 1e-3f && slide.Y > 0f)
            {
                // Too steep to walk up: treat it as an upright wall so sliding never climbs it.
                plane = Vector3.Normalize(new Vector3(n.X, 0f, n.Z));
                slide = remaining - Vector3.Dot(remaining, plane) * plane;
            }
            if (havePlane && Vector3.Dot(slide, firstPlane) < 0f)
            {
                // Caught in a crease between two surfaces: only the line along both is free.
                var crease = Vector3.Cross(firstPlane, plane);
                float cl = crease.Length();
                slide = cl > 1e-4f ? crease / cl * Vector3.Dot(slide, crease / cl) : Vector3.Zero;
            }
            firstPlane = plane;
            havePlane = true;
            remaining = slide;
        }
        return flags;
    }

    /// <summary>One sweep without sliding; stops a skin short of what it meets. Returns whether it met something.</summary>
    bool Straight(ref Vector3 p, Vector3 move, float r, float half, List<ControllerContact> into, ref float travelled,
        out Vector3 normal, out Vector3 at, out IDynamicTreeProxy what)
    {
        normal = default;
        at = default;
        what = null;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            float dist = move.Length();
            if (dist < Tiny) return false;
            var dir = move / dist;
            if (!Sweep(p, dir, dist, r, half, out var proxy, out var point, out var n, out float hitDist))
            {
                p += move;
                travelled += dist;
                return false;
            }
            if (n == Vector3.Zero)
            {
                Depenetrate(ref p, proxy, dir);
                continue;
            }
            float cos = -Vector3.Dot(dir, n);
            float go = Math.Clamp(cos > 1e-4f ? hitDist - skinWidth / cos : hitDist - skinWidth, 0f, dist);
            p += dir * go;
            travelled += go;
            if (into != null) Record(into, proxy, point, n, dir, travelled);
            normal = n;
            at = point;
            what = proxy;
            return true;
        }
        return false;
    }

    static CollisionFlags Classify(Vector3 n) =>
        n.Y > 0.05f ? CollisionFlags.Below : n.Y < -0.05f ? CollisionFlags.Above : CollisionFlags.Sides;
}
