/*
 * Drives a runner built by RunnerRig through landings, rolls, wall and crate contacts, death and
 * revival, and checks the state left on the runner, its camera holder and its animators. The usual
 * path is to build the rig, let it settle, call Play, force a position and velocity, then tick
 * frames and assert. Forced motion makes the contact speed a chosen number instead of the result
 * of a long fall. The game state, clock, save data and scene objects are reached through statics
 * shared with the code under test, so the order of these steps matters.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class ContactsTests : GameTest
{
    /// <summary>Runner a little above the floor, falling at <paramref name="vy"/>, in play (past the first half second).</summary>
    static RunnerRig Falling(float vy)
    {
        // Forty frames at 1/60 s are about 0.67 s. That clears the half second in which a contact
        // after the last landing is not counted, so the drop that follows can register.
        var rig = RunnerRig.Build();
        rig.Settle(40);
        rig.Play();
        Drop(rig, vy);
        return rig;
    }

    /// <summary>
    /// Puts the feet one and a half frames of fall above a floor whose top is at Y = 0, plus 0.01.
    /// At -10 that is 0.26: the first frame covers about 0.17 and the second makes contact, so the
    /// runner arrives with nearly the given speed.
    /// </summary>
    static void Drop(RunnerRig rig, float vy)
    {
        rig.Runner.Transform.Position = rig.Position with { Y = MathF.Abs(vy) * 1.5f / 60f + 0.01f };
        rig.Runner.velocity = new Vector3(0f, vy, 0f);
    }

    /// <summary>
    /// The expected dip is the fall speed divided by 20: -10 gives -0.5 and -29 gives -1.45. At -4
    /// the contact is too soft to count, so neither the land time nor the holder changes.
    /// </summary>
    [Theory]
    [InlineData(-4f, false, 0f)]
    [InlineData(-10f, true, -0.5f)]
    [InlineData(-25f, true, -1.25f)]
    [InlineData(-29f, true, -1.45f)]
    public void A_fall_lands_with_a_dip_of_the_camera_holder_that_grows_with_the_speed(float vy, bool lands, float dip)
    {
        var rig = Falling(vy);
        float rest = rig.Runner.cameraHolder.LocalPosition.Y;
        double landTime = rig.Runner.lastLandTime;

        float deepest = 0f;
        // The dip springs back, so its lowest point is collected over a third of a second; reading
        // the height once at the end would miss it.
        for (int i = 0; i < 20; i++)
        {
            rig.Tick();
            deepest = MathF.Min(deepest, rig.Runner.cameraHolder.LocalPosition.Y - rest);
        }

        Assert.Equal(lands, rig.Runner.lastLandTime != landTime);
        Assert.Equal(dip, deepest, 0.06f);
        // Volume is the fall speed over 20, capped at 1: -10 gives 0.5, while -25 and -29 both
        // give 1.
        if (lands) Assert.Equal(MathF.Min(vy / -20f, 1f), rig.Sounds.land.Volume, 0.03f);     // louder with the fall speed
        // A roll would have locked the view, so this also pins -29 to the dipping side of the roll
        // threshold.
        Assert.False(rig.Runner.disableRotation);
    }

    /// <summary>
    /// Guards against an offset that adds up when one dip follows another. Each drop at -20 is
    /// followed by 0.6 s, longer than the half second between counted landings, so all four can dip
    /// the holder.
    /// </summary>
    [Fact]
    public void The_camera_holder_comes_back_up_after_repeated_landing_dips()
    {
        var rig = RunnerRig.Build();
        rig.Settle();
        rig.Play();
        float rest = rig.Runner.cameraHolder.LocalPosition.Y;
        for (int i = 0; i < 4; i++)
        {
            Drop(rig, -20f);
            rig.Seconds(0.6f);
        }

        rig.Seconds(1.5f);

        Assert.Equal(rest, rig.Runner.cameraHolder.LocalPosition.Y, 0.08f);
    }

    /// <summary>
    /// Contact comes about 0.03 s after the drop, so the lock should end near 0.7 s. The checks at
    /// 0.6 s and 0.8 s bracket that moment.
    /// </summary>
    [Fact]
    public void A_landing_below_the_roll_velocity_rolls_instead_of_dipping_and_locks_the_view_for_two_thirds_of_a_second()
    {
        var rig = Falling(-35f);

        rig.Seconds(0.1f);
        Assert.True(rig.Runner.disableRotation);
        Assert.Equal("Roll", rig.BodyAnimator.GetCurrentClipName(0));
        Assert.Equal("Roll", rig.Runner.headBobbing.GetCurrentClipName(0));
        Assert.False(Tweens.IsTweening(rig.Runner.cameraHolder));    // no landing dip
        rig.Seconds(0.5f);
        Assert.True(rig.Runner.disableRotation);
        rig.Seconds(0.2f);
        Assert.False(rig.Runner.disableRotation);
    }

    /// <summary>
    /// The row's number is the exact frame on which the contact disappears: it must still be alive
    /// one frame earlier. For the row with 1 that means alive after zero ticks and gone after one.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]     // touched by the runner at the next step, gone at the end of that frame
    [InlineData(true, 11)]     // out of the runner's reach: gone after ten frames all the same
    public void The_contact_made_at_the_start_is_gone_soon_and_changes_nothing(bool outOfReach, int framesToGo)
    {
        var rig = RunnerRig.Build();
        rig.Settle(5);
        Assert.Null(SceneObject.Find("Contact warm-up"));   // the runner's own, made at its start, is gone already
        var velocity = rig.Runner.velocity;
        ContactWarmUp.Place(rig.Runner.GetComponent<CharacterController>());
        var warmUp = SceneObject.Find("Contact warm-up");
        Assert.NotNull(warmUp);
        // Lifted 50 units, the contact cannot be touched, which leaves only its own time limit to
        // remove it.
        if (outOfReach) warmUp.Transform.Position += new Vector3(0f, 50f, 0f);
        rig.Tick(framesToGo - 1);
        Assert.True(warmUp.IsAlive);
        rig.Tick();
        Assert.False(warmUp.IsAlive);
        Assert.Equal(0, SaveDataManager.SaveData.coinsCollectedInLevel);
        Assert.Equal(velocity, rig.Runner.velocity);
    }

    /// <summary>
    /// Where the slide hangs in the hierarchy relative to the ground block and its parent, the
    /// stretch. Plain has no slide, and SlideElsewhere has one with no parent. LevelWithASlide has
    /// the same layout as BesideASlide; only the level root tag on the stretch differs, and it
    /// reverses the result.
    /// </summary>
    public enum Footing { Plain, BesideASlide, UnderASlide, SlideElsewhere, BesideADestroyedSlide, LevelWithASlide, LevelPieceWithASlide }

    [Theory]
    [InlineData(Footing.Plain, true)]
    [InlineData(Footing.BesideASlide, false)]
    [InlineData(Footing.UnderASlide, false)]
    [InlineData(Footing.SlideElsewhere, true)]
    [InlineData(Footing.BesideADestroyedSlide, true)]
    // A built level hangs every piece from its root: a slide somewhere in it leaves the other pieces landings.
    [InlineData(Footing.LevelWithASlide, true)]
    [InlineData(Footing.LevelPieceWithASlide, false)]
    public void Slide_geometry_is_no_landing(Footing footing, bool lands)
    {
        // Starting 50 units up with no floor keeps the runner off any ground while it settles, so
        // lastLandTime is still 0 when the real drop begins.
        var rig = RunnerRig.Build(withFloor: false, start: new Vector3(0f, 50f, 0f));
        rig.Settle(40);
        var stretch = new SceneObject("Stretch");
        var ground = RunnerRig.Block("Glass", new Vector3(0f, -0.5f, 0f), new Vector3(6f, 1f, 6f));
        ground.Transform.SetParent(stretch.Transform);
        if (footing != Footing.Plain)
        {
            // The volume itself lies far off, so only the hierarchy connects it to the ground.
            var volume = RunnerRig.Volume("Slide volume", new Vector3(0f, 1f, 60f), new Vector3(2f, 2f, 2f));
            volume.AddComponent<Slide>();
            if (footing is Footing.LevelWithASlide or Footing.LevelPieceWithASlide) stretch.Tag = LevelLoader.LevelRootTag;
            if (footing is Footing.BesideASlide or Footing.BesideADestroyedSlide or Footing.LevelWithASlide) volume.Transform.SetParent(stretch.Transform);
            else if (footing == Footing.LevelPieceWithASlide) volume.Transform.SetParent(ground.Transform);
            else if (footing == Footing.UnderASlide) stretch.Transform.SetParent(volume.Transform);
            if (footing == Footing.BesideADestroyedSlide) SceneObject.Destroy(volume);
        }
        rig.Play();
        Drop(rig, -10f);

        rig.Seconds(0.3f);

        // Proves the runner reached the ground, so a row expecting no landing cannot pass merely
        // because it missed the block.
        Assert.True(rig.Runner.IsGrounded());
        Assert.Equal(lands, rig.Runner.lastLandTime > 0f);
    }

    /// <summary>
    /// Dividing by 20 would give dips of -2 for -40 and -1.75 for -35; both stop at -1.5. An enemy
    /// 30 ahead prevents the roll, while one 50 ahead or 20 behind does not.
    /// </summary>
    [Theory]
    [InlineData(-40f, 30f, false, -1.5f)]    // close ahead: no roll, and the dip is limited
    [InlineData(-35f, 30f, false, -1.5f)]
    [InlineData(-35f, 50f, true, 0f)]        // too far to matter
    [InlineData(-35f, -20f, true, 0f)]       // behind the runner
    public void An_enemy_close_ahead_turns_a_roll_into_a_dip(float vy, float enemyAhead, bool rolls, float dip)
    {
        var rig = RunnerRig.Build();
        rig.Settle(40);
        var enemy = new SceneObject("Enemy");
        enemy.Transform.Position = rig.Position + new Vector3(0f, 0f, enemyAhead);
        enemy.AddComponent<EnemyFollowController>(e => e.range = 0f);
        rig.Play();
        Drop(rig, vy);
        float rest = rig.Runner.cameraHolder.LocalPosition.Y;

        float deepest = 0f;
        // Twelve frames are 0.2 s: long enough for contact and the full dip, and well inside the
        // two thirds of a second for which a roll locks the view.
        for (int i = 0; i < 12; i++)
        {
            rig.Tick();
            if (!rolls) deepest = MathF.Min(deepest, rig.Runner.cameraHolder.LocalPosition.Y - rest);
        }

        Assert.Equal(rolls, rig.Runner.disableRotation);
        Assert.Equal(rolls ? "Roll" : "Run", rig.BodyAnimator.GetCurrentClipName(0));
        Assert.Equal(dip, deepest, 0.06f);
    }

    /// <summary>
    /// The second contact comes roughly 0.3 s after the first, inside the half-second window, so
    /// the recorded land time must stay exactly the same.
    /// </summary>
    [Fact]
    public void Two_hard_contacts_within_half_a_second_give_one_landing()
    {
        var rig = Falling(-10f);
        rig.Seconds(0.1f);
        double first = rig.Runner.lastLandTime;
        // Without this check, the final comparison would also hold if neither contact had
        // registered and both times were 0.
        Assert.True(first > 0f);
        rig.Seconds(0.2f);

        Drop(rig, -10f);
        rig.Seconds(0.1f);

        Assert.Equal(first, rig.Runner.lastLandTime);
    }

    /// <summary>
    /// Runs in mid-air so that the wall, whose near face is at Z = 1.5, is the only contact.
    /// Touching at 6 clears the extra speed, and touching at 9 keeps all 10 of it.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f)]
    [InlineData(9f, 10f)]
    public void Touching_a_wall_slower_than_8_clears_the_extra_speed(float forwardSpeed, float extraAfter)
    {
        var rig = RunnerRig.Build(withFloor: false, start: new Vector3(0f, 100f, 0f));
        RunnerRig.Block("Wall", new Vector3(0f, 100f, 2f), new Vector3(10f, 10f, 1f));
        rig.Play();
        rig.Runner.velocity = new Vector3(0f, 0f, forwardSpeed);
        rig.Runner.extraSpeed = 10f;

        // Up to the first touch: pressed on against the wall afterwards it is not moving forward at all.
        for (int i = 0; i < 30 && (rig.Runner.controller.CollisionFlags & CollisionFlags.Sides) == 0; i++)
        {
            // Renewing the push time every frame keeps the extra speed from fading, so any loss
            // comes from the contact.
            rig.Runner.lastExtraSpeedPushTime = Clock.Time;
            rig.Tick();
        }

        Assert.True((rig.Runner.controller.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.Equal(extraAfter, rig.Runner.extraSpeed, 0.001f);
    }

    [Fact]
    public void The_safe_position_follows_footing_only_while_running()
    {
        var rig = RunnerRig.Build();
        rig.Settle();
        Assert.Equal(Vector3.Zero, rig.Runner.lastSafeBuildingPosition);

        rig.Play();
        rig.Seconds(1f);
        Vector3 safe = rig.Runner.lastSafeBuildingPosition;
        // The safe point lies half a unit up and three units behind the runner: at (0, 0, 10)
        // facing +Z it is (0, 0.5, 7). The 0.2 tolerance leaves room for a frame of running, about
        // 0.08 at speed 5.
        Vector3 expected = rig.Position + new Vector3(0f, 0.5f, 0f) + rig.Body.Forward * -3f;
        Assert.True(Vector3.Distance(expected, safe) < 0.2f, $"{safe} vs {expected}");

        GameManager.gameState = GameState.Paused;
        rig.Seconds(1f);
        Assert.Equal(safe, rig.Runner.lastSafeBuildingPosition);
    }

    [Fact]
    public void Die_rolls_the_runner_over_and_freezes_both_animators()
    {
        var rig = RunnerRig.Build();
        rig.Settle();
        rig.Play();
        rig.Seconds(0.5f);

        GameManager.gameState = GameState.Paused;
        rig.Runner.Die();
        rig.Seconds(1.1f);

        Assert.True(rig.Runner.isDead);
        Assert.Equal(80f, rig.Body.EulerAngles.Z, 0.5f);
        Assert.False(rig.BodyAnimator.Enabled);
        Assert.False(rig.Runner.headBobbing.Enabled);
    }

    /// <summary>
    /// Revive comes one frame after Die, while the death roll has barely begun. Pose, velocity and
    /// animators must be reset at once, without a tick, while the extra speed is kept.
    /// </summary>
    [Fact]
    public void Revive_right_after_die_ends_the_roll_and_puts_the_runner_back_facing_the_level()
    {
        var rig = RunnerRig.Build();
        rig.Settle();
        rig.Play();
        rig.Seconds(1f);
        Vector3 safe = rig.Runner.lastSafeBuildingPosition;

        GameManager.gameState = GameState.Paused;
        rig.Runner.Die();
        rig.Tick();
        // Set after the drift step: its ground contact, slower than 8, drops any extra speed.
        rig.Runner.extraSpeed = 3f;
        GameManager.gameState = GameState.Running;
        rig.Runner.Revive();

        Assert.False(rig.Runner.isDead);
        Assert.Equal(Quaternion.Identity, rig.Body.Rotation);
        Assert.Equal(safe, rig.Position);
        Assert.Equal(Vector3.Zero, rig.Runner.velocity);
        Assert.Equal(new Vector3(0f, -1f / 3f, 1f), rig.Runner.cameraForward);
        Assert.True(rig.BodyAnimator.Enabled && rig.Runner.headBobbing.Enabled);
        Assert.Equal(1f, rig.BodyAnimator.Speed);
        Assert.Equal(1f, rig.Runner.headBobbing.Speed);
        Assert.Equal(3f, rig.Runner.extraSpeed);

        // Half a second gives a roll still in progress time to show itself by tilting the body
        // again.
        rig.Seconds(0.5f);
        Assert.Equal(0f, rig.Body.EulerAngles.Z, 0.01f);    // the death roll does not come back
    }

    // Revival puts the runner back out of play: the volume it died in must not hear it leave.
    [Theory]
    [InlineData("wallrun")]
    [InlineData("thirdperson")]
    public void Revival_leaves_the_volume_the_runner_died_in_without_an_exit(string kind)
    {
        var rig = RunnerRig.Build();
        rig.Settle();
        rig.Play();
        float z = rig.Position.Z;
        // The box is 11 deep and centred 5.5 ahead, so it begins at the runner's own Z and is
        // entered within the first frames.
        var volume = RunnerRig.Volume("Zone", new Vector3(0f, 1.5f, z + 5.5f), new Vector3(6f, 4f, 11f));
        if (kind == "wallrun") volume.AddComponent<WallRun>(); else volume.AddComponent<ThirdPerson>();
        // Each kind shows entry differently: the wall run sets a flag on the runner, while the
        // third-person zone slows time below 0.25.
        bool Inside() => kind == "wallrun" ? rig.Runner.isWallRunning : Clock.TimeScale < 0.25f;
        for (int f = 0; f < 300 && !Inside(); f++) rig.Tick();
        Assert.True(Inside());
        rig.Seconds(2f);                                                        // the camera has moved out
        Assert.True(Inside());
        var view = rig.Camera.LocalPosition;

        rig.Runner.Die();
        GameManager.gameState = GameState.Paused;
        rig.Seconds(0.3f);
        rig.Runner.lastSafeBuildingPosition = new Vector3(0f, 0.5f, z - 6f);   // well behind the volume
        GameManager.gameState = GameState.Running;                              // as the save-me does
        rig.Runner.Revive();
        rig.Seconds(0.5f);

        // The runner must really be outside, otherwise a missing exit would prove nothing.
        Assert.False(volume.GetComponent<BoxCollider>().Bounds.Contains(rig.Position));
        if (kind == "wallrun")
        {
            Assert.True(rig.Runner.isWallRunning);
            Assert.True(rig.BodyAnimator.GetBool("WallRunL") || rig.BodyAnimator.GetBool("WallRunR"));
        }
        else
        {
            Assert.True(Vector3.Distance(view, rig.Camera.LocalPosition) < 0.01f); // no move back to the head
            Assert.InRange(Clock.TimeScale, 0.1f, 0.3f);                        // the revival's ramp, not the zone's exit
        }
    }

    /// <summary>
    /// The samples fit a quadratic rise, 0.1 + 0.9 × (t / 2)²: after one second 0.1 + 0.9 × 0.25 =
    /// 0.325, where a straight line would give 0.55. The fixed step shrinks by the same factor, to
    /// 0.0065, and returns to 0.02 with full speed.
    /// </summary>
    [Fact]
    public void Revival_ramps_time_up_from_a_tenth_over_two_real_seconds()
    {
        var rig = RunnerRig.Build();
        rig.Settle();
        rig.Play();
        rig.Runner.Die();
        rig.Runner.Revive();

        rig.Tick();
        Assert.Equal(0.1f, Clock.TimeScale, 0.02f);
        rig.Seconds(1f);
        Assert.Equal(0.325f, Clock.TimeScale, 0.02f);
        Assert.Equal(0.325f * 0.02f, Clock.FixedDeltaTime, 0.0005f);
        rig.Seconds(1.1f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(0.02f, Clock.FixedDeltaTime, 1e-6f);
        Assert.True(rig.Runner.controller.Enabled && rig.Runner.controller.DetectCollisions);
    }

    [Fact]
    public void Start_unlocks_the_view_and_results_slow_both_animators_to_a_tenth()
    {
        var rig = RunnerRig.Build();
        Assert.True(rig.Runner.disableRotation);

        rig.Play();
        Assert.False(rig.Runner.disableRotation);
        rig.Tick(5);
        Assert.Equal("Run", rig.BodyAnimator.GetCurrentClipName(0));

        // Both speeds are read without a tick in between, so the slowdown has to happen inside the
        // event call itself.
        GameEvents.CallResults(true);
        Assert.Equal(0.1f, rig.BodyAnimator.Speed);
        Assert.Equal(0.1f, rig.Runner.headBobbing.Speed);
    }

    public enum Approach { FromTheSide, FromAbove }

    /// <summary>
    /// The crate is one unit high and rests on the floor, so its top is at Y = 1. From above, the
    /// runner starts at 1.3 and falls 0.1 a frame, landing in about three frames; from the side it
    /// runs into the crate at 6.
    /// </summary>
    [Theory]
    [InlineData(Approach.FromTheSide, true)]
    [InlineData(Approach.FromAbove, false)]
    public void Loose_bodies_take_the_runners_velocity_unless_landed_on(Approach approach, bool pushed)
    {
        var rig = RunnerRig.Build();
        rig.Settle(40);
        var box = new SceneObject("Crate");
        box.Transform.Position = approach == Approach.FromTheSide ? new Vector3(0f, 0.5f, 2.5f) : new Vector3(0f, 0.5f, 0f);
        box.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        var body = box.AddComponent<Rigidbody>(b => b.Mass = 1f);
        if (approach == Approach.FromAbove)
        {
            rig.Runner.Transform.Position = new Vector3(0f, 1.3f, 0f);
            rig.Runner.velocity = new Vector3(0f, -6f, 0f);
        }
        else
        {
            rig.Runner.velocity = new Vector3(0f, 0f, 6f);
        }
        rig.Play();

        // From above only the landing itself counts: running on along its top pushes it like any side hit.
        float fastest = 0f;
        for (int i = 0; i < 40; i++)
        {
            rig.Tick();
            // Only horizontal speed counts, so the crate settling on the floor is not taken for a
            // push. The peak is kept because friction may slow the crate again before the loop
            // ends.
            fastest = MathF.Max(fastest, new Vector2(body.Velocity.X, body.Velocity.Z).Length());
            if (approach == Approach.FromAbove && rig.Runner.IsGrounded()) break;
        }

        if (approach == Approach.FromAbove) Assert.InRange(rig.Position.Y, 0.95f, 1.1f);   // it stands on the crate
        Assert.Equal(pushed, fastest > 2f);
    }
}
