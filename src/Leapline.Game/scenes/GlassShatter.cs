using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>The burst of glass made where a level is won: shards flying out and falling for a moment.</summary>
public static class GlassShatter
{
    const int Shards = 24;

    static readonly Material glass = new("Glass shard", new Color(0.6f, 0.88f, 1f, 0.7f), new Color(0.15f, 0.25f, 0.3f));

    public static readonly Template Template = new("Glass Shatter", Make);

    static SceneObject Make()
    {
        var root = new SceneObject("Glass Shatter");
        var rng = new Random(7);
        var velocities = new Vector3[Shards];
        for (int i = 0; i < Shards; i++)
        {
            var shard = new SceneObject("Shard", root.Transform);
            shard.Transform.LocalPosition = new Vector3(Spread(rng, 1.2f), 1f + Spread(rng, 0.8f), 1.5f + Spread(rng, 0.3f));
            shard.Transform.LocalEulerAngles = new Vector3(rng.Next(360), rng.Next(360), rng.Next(360));
            float s = 0.12f + (float)rng.NextDouble() * 0.2f;
            shard.AddComponent<MeshRenderer>(r => { r.Size = new Vector3(s, s * 1.6f, 0.02f); r.Material = glass; });
            // Loose pieces show where they fall; the runner's and enemies' shadows come first, shards take the slots left.
            shard.AddComponent<BlobShadow>(b => { b.Radius = s * 0.8f; b.Reach = 4f; });
            velocities[i] = new Vector3(Spread(rng, 4f), 2f + (float)rng.NextDouble() * 4f, 2f + (float)rng.NextDouble() * 5f);
        }
        root.AddComponent<ShardBurst>(b => b.velocities = velocities);
        return root;
    }

    static float Spread(Random rng, float half) => ((float)rng.NextDouble() * 2f - 1f) * half;
}
