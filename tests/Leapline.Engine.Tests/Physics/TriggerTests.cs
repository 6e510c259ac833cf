/*
 * Checks which enter, stay and exit callbacks reach each side of a trigger overlap. A Recorder on
 * the runner, the volume or both logs the calls as text in the order they arrive, and the tests
 * compare counts and order after a number of fixed steps. PassThrough builds the runner and volume
 * that several tests share; those that need a standing runner then place it inside and set its
 * Walker's velocity to zero. Any error logged on the way also fails the test when PhysicsTest is
 * disposed.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests.Physics;

public class TriggerTests : PhysicsTest
{
    // A runner walking along +z at 5 units/s through a 1-unit-deep volume at z = 3.
    (CharacterController runner, Recorder atRunner, Recorder atVolume, BoxCollider volume) PassThrough()
    {
        Ground();
        var volume = Box("volume", new Vector3(0, 1, 3), new Vector3(4, 2, 1), trigger: true);
        var atVolume = volume.SceneObject.AddComponent<Recorder>();
        // The feet start slightly above the ground, so the capsule does not begin in contact with
        // it. The Walker's gravity brings it down.
        var cc = Controller(new Vector3(0, 0.02f, 0));
        var atRunner = cc.SceneObject.AddComponent<Recorder>();
        cc.SceneObject.AddComponent<Walker>().velocity = new Vector3(0, 0, 5);
        return (cc, atRunner, atVolume, volume);
    }

    /// <summary>
    /// At 5 units/s a step covers 0.1, so 80 steps give about 8 units: enough to enter at z 2,
    /// leave at z 4 and pass z 5.
    /// </summary>
    [Fact]
    public void PassingThroughAVolumeGivesOneEnterAStayPerStepAndOneExitOnBothSides()
    {
        var (cc, atRunner, atVolume, _) = PassThrough();
        int stepsInside = 0;
        for (int i = 0; i < 80; i++)
        {
            Steps(1);
            // The margin of 0.01 leaves out positions where the capsule barely touches the volume,
            // as either answer could be right there.
            float z = cc.Transform.Position.Z;
            // Overlap while the capsule (radius 0.5) reaches into z 2.5..3.5.
            if (z > 2.0f + 0.01f && z < 4.0f - 0.01f) stepsInside++;
        }

        Assert.True(cc.Transform.Position.Z > 5f);
        foreach (var (rec, other) in new[] { (atRunner, "volume"), (atVolume, "runner") })
        {
            Assert.Equal(1, rec.Count("enter " + other));
            Assert.Equal(1, rec.Count("exit " + other));
            // The step that enters need not also give a stay, and either edge may fall a step to
            // one side, so the count is held to a range around the steps seen inside.
            Assert.InRange(rec.Count("stay " + other), stepsInside - 2, stepsInside + 1);
            Assert.StartsWith("enter", rec.calls[0]);
            Assert.StartsWith("exit", rec.calls[^1]);
        }
        Assert.Equal(atRunner.calls.Count, atVolume.calls.Count);
    }

    [Theory]
    [InlineData("disable volume")]
    [InlineData("disable runner")]
    [InlineData("deactivate volume")]
    [InlineData("destroy volume")]
    public void LosingASideEndsTheOverlapWithAnExit(string how)
    {
        var (cc, atRunner, atVolume, volume) = PassThrough();
        // Puts the runner in the middle of the volume at once, and zero velocity keeps it there.
        // The only thing that can end the overlap is then the switch below.
        cc.Transform.Position = new Vector3(0, 0.02f, 3);
        cc.GetComponent<Walker>().velocity = Vector3.Zero;
        Steps(3);
        Assert.Equal(1, atRunner.Count("enter volume"));

        switch (how)
        {
            case "disable volume": volume.Enabled = false; break;
            case "disable runner": cc.Enabled = false; break;
            case "deactivate volume": volume.SceneObject.SetActive(false); break;
            case "destroy volume": SceneObject.Destroy(volume.SceneObject); break;
        }
        // The exit is checked after further steps, which also gives any wrong late stay or second
        // exit time to show up.
        Steps(3);

        Assert.Equal(1, atRunner.Count("exit volume"));
        // The first exit must be the last entry, so nothing may follow it.
        Assert.Equal(atRunner.calls.Count - 1, atRunner.calls.IndexOf("exit volume"));
        // The volume's own object hears of it only while it is still there and active.
        Assert.Equal(how.StartsWith("disable") ? 1 : 0, atVolume.Count("exit runner"));
    }

    [Theory]
    [InlineData("disable and move away")]   // a revival: out of play, put back elsewhere
    [InlineData("disable and enable")]      // switched off and on inside the volume
    [InlineData("stay")]                    // only forgotten: still inside
    public void AForgottenOverlapEndsWithoutAnExitAndAnOverlapStillThereIsEnteredAfresh(string how)
    {
        var (cc, atRunner, atVolume, _) = PassThrough();
        cc.Transform.Position = new Vector3(0, 0.02f, 3);
        cc.GetComponent<Walker>().velocity = Vector3.Zero;
        Steps(3);
        Assert.Equal(1, atRunner.Count("enter volume"));

        // Forgetting must come before the controller is disabled; otherwise the overlap would end
        // with an exit, as the test above expects.
        cc.ForgetTriggerOverlaps();
        if (how != "stay") cc.Enabled = false;
        Steps(2);
        // Moved while disabled, so the runner never overlaps the volume again. At z -20 it still
        // stands over the ground, which runs to z -50.
        if (how == "disable and move away") cc.Transform.Position = new Vector3(0, 0.02f, -20);
        // Changes nothing in the "stay" case, where the controller was never disabled.
        cc.Enabled = true;
        Steps(2);

        Assert.Equal(0, atRunner.Count("exit volume"));
        Assert.Equal(0, atVolume.Count("exit runner"));
        // The first enter came before the forgetting. Only a runner still inside is entered a
        // second time.
        int enters = how == "disable and move away" ? 1 : 2;
        Assert.Equal(enters, atRunner.Count("enter volume"));
        Assert.Equal(enters, atVolume.Count("enter runner"));
    }

    [Fact]
    public void AVolumeMovedByCodeOntoAStandingRunnerIsEnteredAndLeft()
    {
        Ground();
        var volume = Box("enemy", new Vector3(0, 1, 10), new Vector3(1, 2, 1), trigger: true);
        var cc = Controller(new Vector3(0, 0.02f, 0));
        var atRunner = cc.SceneObject.AddComponent<Recorder>();
        // This runner has no Walker and never calls Move, so the overlap has to be found from the
        // volume's movement alone.
        Steps(2);
        Assert.Empty(atRunner.calls);

        // The volume now covers z 0 to 1 and the capsule z -0.5 to 0.5. Of the two steps that
        // follow, the first gives the enter and the second the stay.
        volume.Transform.Position = new Vector3(0, 1, 0.5f);
        Steps(2);
        Assert.Equal(new[] { "enter enemy", "stay enemy" }, atRunner.calls);

        volume.Transform.Position = new Vector3(0, 1, 10);
        Steps(2);
        Assert.Equal(new[] { "enter enemy", "stay enemy", "exit enemy" }, atRunner.calls);
    }

    [Fact]
    public void ADynamicBodyFallingThroughAVolumeIsReportedAndNotStopped()
    {
        Ground();
        var volume = Box("volume", new Vector3(0, 2, 0), new Vector3(4, 1, 4), trigger: true);
        var atVolume = volume.SceneObject.AddComponent<Recorder>();
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(0, 5, 0);
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
        ball.AddComponent<Rigidbody>();
        // Three seconds is ample for the fall of under 5 units and for coming to rest. The ball's
        // centre then lies one radius, 0.25, above the ground, while the volume starts at 1.5.
        Steps(150);

        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f); // resting on the ground, below the volume
        Assert.Equal(1, atVolume.Count("enter ball"));
        Assert.Equal(1, atVolume.Count("exit ball"));
    }

    [Fact]
    public void ABodyAsleepInsideAVolumeKeepsStaying()
    {
        Ground();
        var volume = Box("volume", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), trigger: true);
        var atVolume = volume.SceneObject.AddComponent<Recorder>();
        var crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var rb = crate.SceneObject.AddComponent<Rigidbody>();
        // The crate starts exactly on the ground, and four seconds without disturbance let the
        // solver put it to sleep.
        Steps(200);
        Assert.True(rb.IsSleeping);

        int stays = atVolume.Count("stay crate");
        Steps(10);
        // The count must grow by exactly one per step, so stays cannot depend on the body being
        // awake.
        Assert.Equal(stays + 10, atVolume.Count("stay crate"));
        Assert.Equal(0, atVolume.Count("exit crate"));
    }
}
