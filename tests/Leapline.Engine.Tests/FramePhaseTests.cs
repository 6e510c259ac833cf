/*
 * Ticks small behaviours that override different frame callbacks and compares the calls they log.
 * An entry joins a component's tag with the callback that ran, so the log shows the order of the
 * phases, fixed, update, late, as well as the order within one. The log is static and outlives a
 * test, so the constructor empties it, and tests interested in a single frame clear it again just
 * before that tick.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests;

/// <summary>The frame loops call only what a component overrides, in the order components woke.</summary>
public class FramePhaseTests : EngineTest
{
    static readonly List<string> calls = new();

    abstract class Named : Behaviour
    {
        public string tag;
        protected void Add(string what) => calls.Add(tag + "." + what);
    }

    sealed class FixedOnly : Named { protected internal override void FixedUpdate() => Add("Fixed"); }
    class UpdateOnly : Named { protected internal override void Update() => Add("Update"); }
    sealed class LateOnly : Named { protected internal override void LateUpdate() => Add("Late"); }
    /// <summary>
    /// The override sits in the base class, so looking only at methods a type declares itself would
    /// miss it.
    /// </summary>
    sealed class InheritsUpdate : UpdateOnly { }
    sealed class AllThree : Named
    {
        protected internal override void FixedUpdate() => Add("Fixed");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("Late");
    }

    /// <summary>Hides the name without overriding: the frame loop never reaches it, now as before.</summary>
    sealed class HidesUpdate : Named
    {
        /// <summary>
        /// A call through Behaviour's virtual Update does not land here; "Hidden" in the log would
        /// mean the method was found by name.
        /// </summary>
        public new void Update() => Add("Hidden");
        protected internal override void Start() => Add("Start");
    }

    public FramePhaseTests()
    {
        calls.Clear();
        // Steps as long as the ticks give one FixedUpdate per tick.
        Clock.FixedDeltaTime = 1f / 60f;
    }

    /// <summary>
    /// Enabled is set in the callback, so a component made with false does not take a place in the
    /// order before it is switched off.
    /// </summary>
    static T Make<T>(string tag, bool enabled = true) where T : Named, new() =>
        new SceneObject(tag).AddComponent<T>(c => { c.tag = tag; c.Enabled = enabled; });

    [Fact]
    public void EachPhaseCallsExactlyTheComponentsThatOverrideItInTheirPlaceInTheFrame()
    {
        // Made first yet expected last: the phase decides before the order of creation does.
        Make<LateOnly>("late");
        Make<UpdateOnly>("update");
        Make<FixedOnly>("fixed");
        Make<InheritsUpdate>("inherited");
        Make<HidesUpdate>("hidden");
        Make<AllThree>("all");

        Runtime.Tick(1f / 60f);

        Assert.Equal(new[]
        {
            "hidden.Start",
            "fixed.Fixed", "all.Fixed",
            "update.Update", "inherited.Update", "all.Update",
            "late.Late", "all.Late",
        }, calls);
    }

    [Fact]
    public void DisablingAndEnablingAgainKeepsTheOrderAndOneEnabledLaterJoinsAtTheEnd()
    {
        var a = Make<AllThree>("a");
        var b = Make<UpdateOnly>("b");
        var late = Make<UpdateOnly>("late", enabled: false);
        var c = Make<AllThree>("c");
        Runtime.Tick(1f / 60f);

        b.Enabled = false;
        a.SceneObject.SetActive(false);
        Runtime.Tick(1f / 60f);
        calls.Clear();
        b.Enabled = true;
        a.SceneObject.SetActive(true);
        // The re-enabled a and b return to their old places ahead of c. This one was made before c
        // but had not been enabled until now, so it comes after c.
        late.Enabled = true;
        Runtime.Tick(1f / 60f);

        Assert.Equal(new[] { "a.Fixed", "c.Fixed", "a.Update", "b.Update", "c.Update", "late.Update", "a.Late", "c.Late" }, calls);
    }

    [Fact]
    public void ADestroyedComponentLeavesEveryPhaseAndTheOthersRunOn()
    {
        var a = Make<AllThree>("a");
        Make<AllThree>("b");
        Runtime.Tick(1f / 60f);

        Component.Destroy(a);
        // A full tick passes before the observed one, so the test does not settle whether a still
        // runs in the frame that follows its destruction.
        Runtime.Tick(1f / 60f);
        calls.Clear();
        Runtime.Tick(1f / 60f);

        Assert.Equal(new[] { "b.Fixed", "b.Update", "b.Late" }, calls);
    }
}
