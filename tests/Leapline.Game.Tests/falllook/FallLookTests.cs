using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class FallLookTests : GameTest
{
    const string StartRoof = "{ \"kind\": \"block\", \"position\": [0, -0.5, 5], \"size\": [8, 1, 20] }";

    /// <summary>The objects built into the scene (as a level file gives them), then the runner at the start, running with no input.</summary>
    static RunnerRig Course(string objects)
    {
        LevelLoader.Build(Runtime.Scenes.Current, LevelFileReader.Parse(
            "{ \"name\": \"Test\", \"parTime\": 30, \"start\": { \"position\": [0, 0.02, 0] }, \"objects\": [" +
            objects + ", { \"kind\": \"finish\", \"position\": [0, 2, 400] } ] }", "test.json"));
        var rig = RunnerRig.Build(withFloor: false, start: new Vector3(0f, 0.02f, 0f));
        rig.Seconds(0.6f);
        rig.Play();
        return rig;
    }

    static float Pitch(Transform t) { float x = Angles.ToEuler(t.Rotation).X; return x > 180f ? x - 360f : x; }
    static float Yaw(Vector3 f) => MathF.Atan2(f.X, f.Z) * Angles.Rad2Deg;

    /// <summary>What a hands-off run showed until the runner passed <paramref name="untilZ"/> or dropped to the death zones' depth.</summary>
    sealed record Run(bool TurnedDown, float AfterStartingDown, float BeforeDeathDepth, float PitchAtDeathDepth, Vector3 End, bool EndsOnSomething);

    static Run Play(RunnerRig rig, float untilZ, float deathDepth = -14f)
    {
        var look = rig.Runner.fallLook;
        // The last moment the runner stood, hung on a wall or was still going up.
        double lastNotDown = Clock.PreciseTime, turned = -1, reachedDepth = -1;
        float pitchAtDepth = 0f;
        for (int i = 0; i < 60 * 30 && rig.Position.Z < untilZ && reachedDepth < 0; i++)
        {
            rig.Tick();
            if (rig.Runner.IsGrounded() || rig.Runner.isWallRunning || rig.Runner.velocity.Y >= 0f) lastNotDown = Clock.PreciseTime;
            if (turned < 0 && look.Falling) turned = Clock.PreciseTime;
            if (rig.Position.Y < deathDepth) { reachedDepth = Clock.PreciseTime; pitchAtDepth = Pitch(rig.Camera); }
        }
        return new Run(turned >= 0, turned >= 0 ? (float)(turned - lastNotDown) : -1f,
            turned >= 0 && reachedDepth >= 0 ? (float)(reachedDepth - turned) : -1f, pitchAtDepth, rig.Position,
            rig.Runner.IsGrounded() || rig.Runner.isWallRunning);
    }

    public static TheoryData<string, string, float, bool> Courses => new()
    {
        { "runs off the roof's end into nothing", StartRoof, 400f, true },
        { "drops onto a lower roof", StartRoof + ", { \"kind\": \"block\", \"position\": [0, -4.5, 40], \"size\": [8, 1, 50] }", 60f, false },
        { "thrown by a pad across a gap onto the next roof",
            StartRoof + ", { \"kind\": \"jump\", \"position\": [0, 0.2, 10], \"size\": [6, 0.4, 3] }, { \"kind\": \"block\", \"position\": [0, -0.5, 42], \"size\": [8, 1, 50] }", 60f, false },
        { "thrown by a pad short of anything", StartRoof + ", { \"kind\": \"jump\", \"position\": [0, 0.2, 10], \"size\": [6, 0.4, 3] }", 400f, true },
        // Level 2's opening: a pad onto a wall, off the wall's end onto the apron.
        { "carried by a wall, let go over the apron",
            StartRoof + ", { \"kind\": \"jump\", \"position\": [0, 0.2, 14], \"size\": [6, 0.4, 3] }, { \"kind\": \"wallrun\", \"position\": [1.5, 4, 30], \"size\": [0.5, 8, 24], \"side\": \"right\" }" +
            ", { \"kind\": \"block\", \"position\": [1.25, -0.5, 53], \"size\": [4.5, 1, 30] }", 66f, false },
        // The same wall further on: the flight is on its way down when the wall takes it.
        { "caught by a wall on the way down",
            StartRoof + ", { \"kind\": \"jump\", \"position\": [0, 0.2, 14], \"size\": [6, 0.4, 3] }, { \"kind\": \"wallrun\", \"position\": [1.5, 4, 34], \"size\": [0.5, 8, 24], \"side\": \"right\" }" +
            ", { \"kind\": \"block\", \"position\": [1.25, -0.5, 59], \"size\": [4.5, 1, 30] }", 72f, false },
        // Level 3's opening: up a ramp onto a deck, down a rope onto a roof.
        { "down a rope onto a roof",
            "{ \"kind\": \"block\", \"position\": [0, -0.5, 7.5], \"size\": [8, 1, 25] }, { \"kind\": \"ramp\", \"position\": [0, 0, 10], \"size\": [6, 2, 8] }" +
            ", { \"kind\": \"block\", \"position\": [0, 1, 24], \"size\": [8, 2, 12] }, { \"kind\": \"zipline\", \"startPoint\": [0, 5, 26], \"endPoint\": [0, 3.2, 62] }" +
            ", { \"kind\": \"block\", \"position\": [0, -0.5, 62], \"size\": [10, 1, 16] }", 68f, false },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void The_view_turns_down_on_a_real_fall_early_enough_to_be_seen_and_never_on_a_flight_that_lands(string course, string objects, float untilZ, bool falls)
    {
        var rig = Course(objects);
        var run = Play(rig, untilZ);

        Assert.True(run.TurnedDown == falls, $"{course}: turned down {run.TurnedDown}, ended at {run.End}");
        if (!falls)
        {
            Assert.True(run.End.Z >= untilZ && run.EndsOnSomething, $"{course}: the course did not carry the runner, it ended at {run.End}");
            return;
        }
        // Soon after the flight starts down, and a second or more of the look before the depth where the levels' death zones end the run.
        Assert.InRange(run.AfterStartingDown, 0f, 0.5f);
        Assert.True(run.BeforeDeathDepth >= 1f, $"{course}: turned down only {run.BeforeDeathDepth} s before the death zones' depth");
        Assert.InRange(run.PitchAtDeathDepth, 45f, 70f);
    }

    /// <summary>Runs off the end of the start roof until the view has turned all the way down.</summary>
    static RunnerRig Fallen()
    {
        var rig = Course(StartRoof);
        for (int i = 0; i < 60 * 10 && rig.Runner.fallLook.Amount < 1f; i++) rig.Tick();
        Assert.Equal(1f, rig.Runner.fallLook.Amount);
        return rig;
    }

    [Fact]
    public void The_look_takes_the_pitch_only_the_yaw_and_the_direction_the_runner_speeds_along_stay_the_players()
    {
        var rig = Fallen();
        float viewPitch = Pitch(rig.Runner.cameraController.Transform);
        Assert.InRange(viewPitch, 55f, 65f);
        // The runner still accelerates along the player's own view, not down the drop.
        Assert.True(rig.Runner.forwardView.Y > -0.5f, $"forward view {rig.Runner.forwardView}");

        rig.Drag(new Vector2(Screen.Height * 3f, 0f), 30);
        rig.Seconds(1f);
        float playerYaw = Yaw(rig.Runner.cameraForward);
        Assert.True(playerYaw > 8f, $"the drag turned the view to {playerYaw}");
        Assert.Equal(playerYaw, Yaw(rig.Camera.Forward), 0);
        Assert.InRange(Pitch(rig.Camera), 55f, 65f);
    }

    [Fact]
    public void The_body_is_not_drawn_while_the_view_looks_down_and_comes_back_after_a_revive()
    {
        var rig = Fallen();
        var parts = new List<MeshRenderer>();
        rig.Runner.animationController.animator.SceneObject.GetComponentsInChildren(parts, true);
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.False(p.Enabled, $"{p.SceneObject.Name} is drawn under the eye"));

        rig.Runner.lastSafeBuildingPosition = new Vector3(0f, 0.5f, 0f);
        rig.Runner.Revive();
        rig.Seconds(0.5f);
        Assert.Contains(parts, p => p.Enabled);
    }

    [Fact]
    public void A_revive_puts_the_view_back_at_once_and_the_next_fall_turns_it_down_again()
    {
        var rig = Fallen();
        rig.Runner.lastSafeBuildingPosition = new Vector3(0f, 0.5f, 0f);
        rig.Runner.Revive();

        Assert.False(rig.Runner.fallLook.Falling);
        Assert.Equal(0f, rig.Runner.fallLook.Amount);
        Assert.Equal(0f, rig.Runner.fallLook.Widening);
        // Not the look's 60 degrees: the camera is where the player's view left it, easing toward the revived view.
        Assert.True(Pitch(rig.Camera) < 30f, $"pitch {Pitch(rig.Camera)} after the revive");
        rig.Seconds(2f);
        Assert.True(rig.Runner.IsGrounded(), $"back on the roof at {rig.Position}");
        Assert.InRange(Pitch(rig.Camera), 10f, 25f);

        // Off the end again: the look is not spent.
        var again = Play(rig, 400f);
        Assert.True(again.TurnedDown);
        Assert.InRange(again.PitchAtDeathDepth, 45f, 70f);
    }

    [Fact]
    public void Saved_after_the_death_roll_the_runner_looks_along_the_level_upright()
    {
        var rig = Fallen();
        // What the death zone does: the level ends, the runner falls over while the view stays down.
        GameManager.gameState = GameState.Paused;
        rig.Runner.Die();
        rig.Seconds(1.2f);
        Assert.InRange(Pitch(rig.Camera), 55f, 65f);

        // What the save-me button does.
        GameManager.gameState = GameState.Running;
        rig.Runner.lastSafeBuildingPosition = new Vector3(0f, 0.5f, 0f);
        rig.Runner.Revive();
        rig.Tick();
        float roll = Angles.ToEuler(rig.Camera.Rotation).Z;
        roll = roll > 180f ? roll - 360f : roll;
        Assert.True(MathF.Abs(roll) < 3f, $"the view is rolled {roll} degrees after the revive");
        Assert.True(Pitch(rig.Camera) < 30f, $"pitch {Pitch(rig.Camera)} after the revive");
    }

    [Fact]
    public void Landing_after_all_brings_the_view_back()
    {
        var rig = Fallen();
        RunnerRig.Block("Caught", rig.Position - new Vector3(0f, 1.5f, 0f), new Vector3(20f, 1f, 40f));
        rig.Seconds(1f);

        Assert.True(rig.Runner.IsGrounded());
        Assert.False(rig.Runner.fallLook.Falling);
        Assert.Equal(0f, rig.Runner.fallLook.Amount);
        Assert.True(Pitch(rig.Camera) < 30f, $"pitch {Pitch(rig.Camera)} after landing");
    }

    [Fact]
    public void The_view_widens_a_little_with_the_look()
    {
        var rig = Fallen();
        rig.Seconds(1f);
        var look = rig.Runner.fallLook;
        Assert.Equal(look.widen, look.Widening);
        Assert.InRange(rig.Lens.FieldOfView, rig.Runner.cameraController.speedMaxFOV + look.widen - 1f, rig.Runner.cameraController.speedMaxFOV + look.widen + 0.01f);
    }
}
