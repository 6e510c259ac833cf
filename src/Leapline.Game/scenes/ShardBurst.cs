using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>Throws the children along their velocities under gravity, spinning, and removes the burst after a while.</summary>
public sealed class ShardBurst : Behaviour
{
    public Vector3[] velocities = Array.Empty<Vector3>();
    public float lifetime = 2f;

    float age;

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        age += dt;
        var t = Transform;
        for (int i = 0; i < t.ChildCount && i < velocities.Length; i++)
        {
            velocities[i].Y -= 9.8f * dt;
            var child = t.GetChild(i);
            child.Position += velocities[i] * dt;
            child.Rotate(Vector3.UnitX, 360f * dt, false);
        }
        if (age >= lifetime) SceneObject.Destroy(SceneObject);
    }
}
