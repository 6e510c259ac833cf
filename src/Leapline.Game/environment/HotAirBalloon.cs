using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A hot-air balloon for the sky: a round envelope narrowing to its mouth, in gores of the balloon's
/// colour and a lighter shade of it, a band of a second colour round its widest part and a skirt of
/// it at the mouth, four ropes down to a wicker basket. One mesh, built once per balloon in the
/// size it is given (width, height, depth), centred on its object; its sub-meshes are the parts,
/// drawn with <see cref="Materials"/>.
/// </summary>
public static class HotAirBalloon
{
    public const string Shape = "balloon";

    /// <summary>The band's and the skirt's colour, whatever the envelope's.</summary>
    public static readonly Color Band = new(1f, 0.86f, 0.38f);
    public static readonly Color Rope = new(0.3f, 0.22f, 0.14f);
    public static readonly Color Wicker = new(0.64f, 0.44f, 0.22f);

    public const int EnvelopePart = 0, LightGorePart = 1, BandPart = 2, RopePart = 3, BasketPart = 4, PartCount = 5;

    const int Gores = 12, ColumnsPerGore = 3;
    // The envelope's profile, in units of its widest radius: a dome down to NeckAngle from the top,
    // then a straight taper to the mouth.
    const float NeckAngle = 130f, MouthRadius = 0.22f;
    const float BandFrom = 78f, BandTo = 100f;
    // Shares of the height: envelope, then the ropes' drop, then the basket.
    const float EnvelopeShare = 0.7f, BasketShare = 0.1f, BasketHalfWidth = 0.12f;

    /// <summary>The materials for the parts, in sub-mesh order, made by <paramref name="material"/> from their colours.</summary>
    public static Material[] Materials(Color envelope, Func<Color, Material> material)
    {
        var m = new Material[PartCount];
        m[EnvelopePart] = material(envelope.WithAlpha(1f));
        m[LightGorePart] = material(Color.Lerp(envelope, Color.white, 0.3f).WithAlpha(1f));
        m[BandPart] = material(Band);
        m[RopePart] = material(Rope);
        m[BasketPart] = material(Wicker);
        return m;
    }

    public static DynamicMesh Build(Vector3 size)
    {
        var b = new PartsBuilder();
        float h = size.Y, top = h / 2f;
        float envelopeHeight = EnvelopeShare * h;
        var profile = Profile(out float profileHeight);
        var radius = new Vector3(size.X / 2f, envelopeHeight / profileHeight, size.Z / 2f);

        Envelope(b, profile, radius, top);
        float mouthY = top - envelopeHeight;
        // The open mouth is closed by a dark disc, seen from below.
        float basketTop = -top + BasketShare * h;
        var mouth = new Vector3(0f, mouthY, 0f);
        Disc(b, mouth, new Vector2(MouthRadius * radius.X, MouthRadius * radius.Z), -Vector3.UnitY, RopePart);

        // The basket and the ropes from the mouth's rim to its top corners.
        var half = new Vector3(BasketHalfWidth * size.X, BasketShare * h / 2f, BasketHalfWidth * size.Z);
        b.Box(new Vector3(0f, basketTop - half.Y, 0f), half, BasketPart);
        b.Box(new Vector3(0f, basketTop, 0f), new Vector3(half.X * 1.08f, half.Y * 0.18f, half.Z * 1.08f), RopePart);
        float thick = MathF.Max(0.05f, 0.018f * MathF.Max(size.X, size.Z));
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI * (0.25f + 0.5f * i);
            var rim = new Vector3(MathF.Cos(a) * MouthRadius * radius.X * 0.95f, mouthY + thick, MathF.Sin(a) * MouthRadius * radius.Z * 0.95f);
            var corner = new Vector3(MathF.Sign(MathF.Cos(a)) * half.X * 0.9f, basketTop, MathF.Sign(MathF.Sin(a)) * half.Z * 0.9f);
            b.Strut(rim, corner, thick, RopePart);
        }
        return b.Build("Hot-air balloon");
    }

    /// <summary>One ring of the envelope's profile: its radius and height, its normal in the (radius, up) plane, its place along the profile.</summary>
    struct ProfilePoint
    {
        public float Radius, Y, NormalRadius, NormalY, Angle;
    }

    // Rings of the dome, in degrees from the top; the band's edges have rings of their own.
    static readonly float[] DomeAngles = { 0f, 10f, 20f, 30f, 40f, 50f, 60f, 70f, BandFrom, 80f, 90f, BandTo, 110f, 120f, NeckAngle };
    // Rings of the taper, as shares of the way from the neck to the mouth.
    static readonly float[] TaperShares = { 0.45f, 0.8f, 1f };

    /// <summary>Top to mouth; y from 1 at the top down to 1 - <paramref name="height"/>.</summary>
    static ProfilePoint[] Profile(out float height)
    {
        var points = new ProfilePoint[DomeAngles.Length + TaperShares.Length];
        for (int i = 0; i < DomeAngles.Length; i++)
        {
            float t = DomeAngles[i] * MathF.PI / 180f;
            points[i] = new ProfilePoint { Radius = MathF.Sin(t), Y = MathF.Cos(t), NormalRadius = MathF.Sin(t), NormalY = MathF.Cos(t), Angle = DomeAngles[i] };
        }
        // The taper goes on along the dome's tangent at the neck down to the mouth.
        var neck = points[DomeAngles.Length - 1];
        float run = (neck.Radius - MouthRadius) / neck.NormalY * -1f;
        for (int i = 0; i < TaperShares.Length; i++)
        {
            float s = run * TaperShares[i];
            points[DomeAngles.Length + i] = new ProfilePoint
            {
                Radius = neck.Radius + s * neck.NormalY, Y = neck.Y - s * neck.NormalRadius,
                NormalRadius = neck.NormalRadius, NormalY = neck.NormalY, Angle = NeckAngle + TaperShares[i],
            };
        }
        height = 1f - points[^1].Y;
        return points;
    }

    static void Envelope(PartsBuilder b, ProfilePoint[] profile, Vector3 radius, float top)
    {
        int columns = Gores * ColumnsPerGore;
        int first = b.VertexCount;
        foreach (var p in profile)
            for (int c = 0; c <= columns; c++)
            {
                float a = MathF.Tau * c / columns;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                var pos = new Vector3(p.Radius * cos * radius.X, top - (1f - p.Y) * radius.Y, p.Radius * sin * radius.Z);
                // The normal of a stretched surface: the round one divided by the stretch.
                var n = new Vector3(p.NormalRadius * cos / radius.X, p.NormalY / radius.Y, p.NormalRadius * sin / radius.Z);
                b.Add(pos, n);
            }
        int stride = columns + 1, skirt = profile.Length - 2;
        for (int r = 0; r + 1 < profile.Length; r++)
        {
            float mid = (profile[r].Angle + profile[r + 1].Angle) / 2f;
            bool band = (mid > BandFrom && mid < BandTo) || r >= skirt;
            for (int c = 0; c < columns; c++)
            {
                int part = band ? BandPart : (c / ColumnsPerGore) % 2 == 0 ? EnvelopePart : LightGorePart;
                int a = first + r * stride + c;
                b.Quad(a, a + 1, a + stride + 1, a + stride, part);
            }
        }
    }

    static void Disc(PartsBuilder b, Vector3 centre, Vector2 radius, Vector3 normal, int part)
    {
        const int steps = 16;
        int c = b.Add(centre, normal), first = b.VertexCount;
        for (int s = 0; s <= steps; s++)
        {
            float a = MathF.Tau * s / steps;
            b.Add(centre + new Vector3(MathF.Cos(a) * radius.X, 0f, MathF.Sin(a) * radius.Y), normal);
        }
        for (int s = 0; s < steps; s++) b.Tri(c, first + s, first + s + 1, part);
    }

    /// <summary>Collects the vertices and each part's triangles; every triangle faces the way its normals do.</summary>
    sealed class PartsBuilder
    {
        readonly List<Vector3> positions = new(), normals = new();
        readonly List<int>[] parts = { new(), new(), new(), new(), new() };

        public int VertexCount => positions.Count;

        public int Add(Vector3 p, Vector3 n)
        {
            positions.Add(p);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            return positions.Count - 1;
        }

        public void Quad(int a, int b, int c, int d, int part)
        {
            Tri(a, b, c, part);
            Tri(a, c, d, part);
        }

        public void Tri(int a, int b, int c, int part)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (face.LengthSquared() < 1e-14f) return;   // the slivers at the top's point
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
            parts[part].Add(a); parts[part].Add(b); parts[part].Add(c);
        }

        /// <summary>A box of flat faces round <paramref name="centre"/>, <paramref name="half"/> its half sizes.</summary>
        public void Box(Vector3 centre, Vector3 half, int part)
        {
            Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
            foreach (var n in axes)
            {
                var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                var v = Vector3.Cross(n, u);
                Face(centre + n * half, u * half, v * half, n, part);
            }
        }

        /// <summary>A square rod of <paramref name="thickness"/> from a to b (its ends left open).</summary>
        public void Strut(Vector3 a, Vector3 b, float thickness, int part)
        {
            var along = Vector3.Normalize(b - a);
            var side = Vector3.Normalize(Vector3.Cross(along, MathF.Abs(along.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
            var other = Vector3.Cross(along, side);
            float r = thickness / 2f;
            var mid = (a + b) / 2f;
            var halfLength = (b - a) / 2f;
            Face(mid + side * r, halfLength, other * r, side, part);
            Face(mid - side * r, halfLength, other * r, -side, part);
            Face(mid + other * r, halfLength, side * r, other, part);
            Face(mid - other * r, halfLength, side * r, -other, part);
        }

        void Face(Vector3 centre, Vector3 u, Vector3 v, Vector3 n, int part)
        {
            int i0 = Add(centre - u - v, n), i1 = Add(centre + u - v, n), i2 = Add(centre + u + v, n), i3 = Add(centre - u + v, n);
            Quad(i0, i1, i2, i3, part);
        }

        public DynamicMesh Build(string name)
        {
            var m = new DynamicMesh { Name = name, Vertices = positions.ToArray(), Normals = normals.ToArray() };
            for (int p = 0; p < PartCount; p++) m.SetTriangles(p, parts[p].ToArray());
            m.RecalculateBounds();
            return m;
        }
    }
}
