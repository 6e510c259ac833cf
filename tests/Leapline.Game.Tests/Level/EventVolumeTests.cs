/*
 * Moves bodies in and out of trigger volumes to check what an entry sets off. The first test uses
 * a plain ball and records the order of a TriggerEvents volume's actions and its glass sound; the
 * second sends the runner through a TutorialTrigger twice and counts the log lines.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class EventVolumeTests : GameTest
{
    [Fact]
    public void An_event_volume_runs_its_actions_in_order_for_any_collider_on_every_entry_and_then_breaks_glass()
    {
        var sounds = SoundsRig.Build();
        var calls = new List<string>();
        var volume = RunnerRig.Volume("Event", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f));
        var events = volume.AddComponent<TriggerEvents>(t => t.playGlassBreakSound = true);
        events.OnTrigger.Add(() => calls.Add("first"));
        // Looks at the glass sound while the action runs: had it already started, the entry would
        // read "late".
        events.OnTrigger.Add(() => calls.Add(sounds.glassBreak.Exists(s => s.IsPlaying) ? "late" : "second"));
        // A plain moving body, not the runner.
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0f, 0f, -5f);
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.3f);
        ball.AddComponent<Rigidbody>(r => { r.IsKinematic = true; });

        Frames(2);
        ball.Transform.Position = Vector3.Zero;
        Frames(2);
        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.Contains(sounds.glassBreak, s => s.IsPlaying);

        // Leaving and coming back makes a second entry, so two actions run twice give 4 calls.
        ball.Transform.Position = new Vector3(0f, 0f, -5f);
        Frames(2);
        ball.Transform.Position = Vector3.Zero;
        Frames(2);
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void A_tutorial_volume_without_a_tutorial_screen_notes_it_once_and_does_nothing_else()
    {
        var rig = RunnerRig.Build();
        rig.Settle();
        var hint = RunnerRig.Volume("Hint", new Vector3(0f, 1f, 3f), new Vector3(6f, 2f, 1f))
            .AddComponent<TutorialTrigger>(t => t.tutorialType = TutorialType.WallRun);
        using var log = Log.Capture();
        rig.Play();
        rig.Seconds(2f);
        // Puts the runner back before the hint at z 3 for a second crossing, which must add no log
        // line.
        rig.Runner.Transform.Position = new Vector3(0f, 0.02f, 0f);
        rig.Seconds(2f);

        Assert.True(rig.Position.Z > 4f);
        Assert.Equal(1, log.Count(LogLevel.Info, "WallRun hint"));
    }
}
