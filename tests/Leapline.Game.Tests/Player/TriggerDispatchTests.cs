/*
 * Sends the runner through a trigger volume and checks which interactables are called, in what
 * order and with what arguments. RunThrough puts two Probe components on the volume and a third on
 * its parent, and each call adds a line to one static list that the tests compare. The parent's
 * probe is there to show that only the touched object is served.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class TriggerDispatchTests : GameTest
{
    /// <summary>Records the calls it gets and pushes the runner up on entry, through the reference.</summary>
    sealed class Probe : InteractableController
    {
        public static readonly List<string> Calls = new();
        public string label = "";
        public PlayerAnimationController seen;

        public override void Enter(ref Vector3 velocity, PlayerAnimationController animationController)
        {
            Calls.Add(label + " enter");
            seen = animationController;
            velocity.Y += 1f;
        }

        public override void Stay(ref Vector3 velocity, PlayerAnimationController animationController)
        {
            // Stay is written down once per label, so the list does not depend on how many steps
            // the runner spends inside.
            if (!Calls.Contains(label + " stay")) Calls.Add(label + " stay");
        }

        public override void Exit(ref Vector3 velocity, PlayerAnimationController animationController) => Calls.Add(label + " exit");
    }

    /// <summary>
    /// The list is static and outlives a test instance, so it is emptied before each test.
    /// </summary>
    public TriggerDispatchTests() => Probe.Calls.Clear();

    static (RunnerRig rig, SceneObject volume) RunThrough()
    {
        var rig = RunnerRig.Build();
        rig.Settle();
        var volume = RunnerRig.Volume("Volume", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 1f));
        var a = volume.AddComponent<Probe>(p => p.label = "a");
        volume.AddComponent<Probe>(p => p.label = "b");
        var parent = new SceneObject("Parent");
        parent.AddComponent<Probe>(p => p.label = "parent");
        volume.Transform.SetParent(parent.Transform);
        rig.Play();
        return (rig, volume);
    }

    [Fact]
    public void Every_interactable_on_the_touched_object_gets_enter_stay_exit_in_component_order()
    {
        var (rig, volume) = RunThrough();
        float vy = 0f;
        // The loop stops at the step of the first recorded call and keeps that step's vertical
        // speed. Each Enter adds 1, so a value above 0.5 shows that the change made through the
        // reference reached the runner.
        for (int i = 0; i < 240 && Probe.Calls.Count == 0; i++) { rig.Tick(); vy = rig.Runner.velocity.Y; }
        Assert.True(vy > 0.5f);                             // the volume changed the runner's own velocity
        rig.Seconds(4f);

        Assert.Equal(new[] { "a enter", "b enter", "a stay", "b stay", "a exit", "b exit" }, Probe.Calls);
        Assert.Same(rig.Runner.animationController, volume.GetComponent<Probe>().seen);
    }

    [Fact]
    public void A_dead_runner_triggers_nothing()
    {
        var (rig, _) = RunThrough();
        rig.Runner.isDead = true;
        rig.Runner.velocity = new Vector3(0f, 0f, 5f);
        GameManager.gameState = GameState.Running;

        rig.Seconds(4f);

        // The volume ends at z 3.5, so the runner has passed right through it and the empty list
        // is not due to a miss.
        Assert.True(rig.Position.Z > 4f);
        Assert.Empty(Probe.Calls);
    }
}
