using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

public partial class PlayerController
{
    Vector3 arrivalVelocity;

    void ApplyMovement()
    {
        float h = Clock.DeltaTime;
        lastPosition = Transform.Position;
        if (Running)
        {
            // Not normalised again: looking down accelerates by the cosine of the pitch.
            var flatView = new Vector3(forwardView.X, 0f, forwardView.Z);
            // ... and how fast it gets there.
            velocity += flatView * (GameSettings.PlayerBaseAcceleration * UpgradeEffects.SpeedFactor * h);
        }
        ApplyMovementClamping();
        if (controller == null) return;
        // Hits during the move see the velocity the runner arrived with, not the one the
        // obstacle left it: a fall that meets the floor lands at its falling speed.
        arrivalVelocity = controller.Velocity;
        controller.Move(velocity * (h * StateFactor));
        FollowActualMotion(Transform.Position - lastPosition);
    }

    /// <summary>
    /// Turns a quarter of the velocity toward the direction actually travelled when the move was
    /// deflected (a wall, a slope, the ground that stopped a fall). The test is on the Euler
    /// angles as read back in 0..360, so a tiny deflection one way counts and the other way not.
    /// </summary>
    void FollowActualMotion(Vector3 moved)
    {
        if (velocity.LengthSquared() < 1e-12f || moved.LengthSquared() < 1e-12f) return;
        Quaternion r = Angles.FromToRotation(velocity, moved);
        if (Angles.ToEuler(r).Length() > 1f)
            velocity += (Vector3.Transform(velocity, r) - velocity) * 0.25f;
    }

    /// <summary>
    /// The extra speed raises the threshold at which horizontal speed is pulled back, not the
    /// speed it is pulled back to; the further above the base, the harder the pull.
    /// </summary>
    void ApplyMovementClamping()
    {
        float h = Clock.DeltaTime;
        // The speed upgrade raises the speed the runner is held to (1 without upgrades).
        float baseSpeed = GameSettings.PlayerBaseSpeed * UpgradeEffects.TopSpeedFactor;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        extraSpeed = Math.Clamp(extraSpeed, 0f, GameSettings.MaxExtraSpeed);
        if (Clock.PreciseTime > lastExtraSpeedPushTime + 3f)
            extraSpeed = MathF.Max(extraSpeed - GameSettings.ExtraSpeedFadeTime * h, 0f);
        float flatLength = flat.Length();
        if (flatLength <= baseSpeed + extraSpeed) return;
        Vector3 target = flat;
        if (flat.LengthSquared() > baseSpeed * baseSpeed) target = flat / flatLength * baseSpeed;
        float t = Math.Clamp(GameSettings.PlayerBaseAcceleration * h * (2f * velocity.Length() / baseSpeed), 0f, 1f);
        velocity.X += (target.X - velocity.X) * t;
        velocity.Z += (target.Z - velocity.Z) * t;
    }
}
