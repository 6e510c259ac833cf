using System.Numerics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// One contact the runner makes while its level loads, of no consequence and never seen: a small
/// trigger sphere (a coin's shape, nothing drawn) inside the runner, which the runner touches at the
/// next physics step and which then goes as a taken coin does. The first real contact (the first
/// coin, a few seconds into the run) then runs code the process has run before: its first run,
/// the overlap test, the dispatch to the touched object and the removal of its body, cost about
/// half a millisecond of that frame.
/// </summary>
public sealed class ContactWarmUp : InteractableController
{
    // Gone after this many frames even if nothing touched it (a runner without collisions).
    const int MostFrames = 10;

    bool touched;
    int frames;

    const float SphereRadius = 0.1f;

    /// <summary>
    /// Puts the sphere just into <paramref name="runner"/>'s capsule at its front, half its size in,
    /// where a coin is when the runner first touches it (the overlap test runs as it does then).
    /// </summary>
    public static void Place(CharacterController runner)
    {
        if (runner == null || !runner.IsActiveAndEnabled) return;
        var t = runner.Transform;
        var scale = t.LossyScale;
        float reach = runner.Radius * MathF.Max(scale.X, scale.Z) + SphereRadius * 0.5f;
        var o = new SceneObject("Contact warm-up");
        o.Transform.Position = t.Position + runner.Center * scale + t.Forward * reach;
        o.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = SphereRadius;
        });
        o.AddComponent<ContactWarmUp>();
    }

    public override void Enter(ref Vector3 velocity, PlayerAnimationController animationController)
    {
        // A coin's own first steps without their effects: the sum (of nothing) and the pick of its sound (not played).
        _ = CoinBalance.Add(0, 0);
        var sounds = SoundsManager.Instance;
        if (sounds != null && sounds.coinCollect.Count > 0) _ = sounds.coinCollect.GetRandomItem();
        Leave();
    }

    protected override void Update()
    {
        if (++frames > MostFrames) Leave();
    }

    void Leave()
    {
        if (touched) return;
        touched = true;
        SceneObject.Destroy(SceneObject);
    }
}
