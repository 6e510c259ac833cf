/*
 * Pins down when the engine calls a component's lifecycle methods and how scene objects are built,
 * destroyed, switched off, searched and reparented. Probe components append "tag.method" to one
 * static list, and the tests compare that list with the expected order across objects.
 * AddComponent brings a component to life at once, Runtime.Tick runs a frame, and Runtime.EndFrame
 * carries out pending destruction. Tests often clear the list after their setup, so that only the
 * calls under test remain.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class LifecycleTests : EngineTest
{
    sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static, so that calls from different objects end up in one sequence and their relative
        /// order can be checked.
        /// </summary>
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Read at each call. To show up in the Awake entry it must be set in the AddComponent
        /// callback or inside a template build.
        /// </summary>
        public string tag = "p";
        void Add(string what) => Calls.Add($"{tag}.{what}");
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the shared list starts out empty
    /// every time.
    /// </summary>
    public LifecycleTests() => Probe.Calls.Clear();

    [Fact]
    public void StartComesBeforeTheFirstStepAndFrame()
    {
        // Step and frame are equally long, so the tick below runs exactly one FixedUpdate.
        Clock.FixedDeltaTime = 1f / 60f;
        new SceneObject("a").AddComponent<Probe>();
        // Awake and OnEnable have run by the time AddComponent returns, while Start waits for the
        // first tick.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, Probe.Calls);
        Runtime.Tick(1f / 60f);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, Probe.Calls);
    }

    [Fact]
    public void BuildScopeSetsFieldsBeforeAwake()
    {
        // Starts at -1 so that the 0 checked below can only come from the build function having
        // run.
        int callsDuringBuild = -1;
        var t = new Template("t", () =>
        {
            var o = new SceneObject("x");
            var p = o.AddComponent<Probe>();
            // Set after AddComponent, yet Awake is recorded as "built.Awake": during a template
            // build the lifecycle calls are held back until the function has returned. Outside a
            // build this assignment would come too late.
            p.tag = "built";
            callsDuringBuild = Probe.Calls.Count;
            return o;
        });
        var inst = t.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(0, callsDuringBuild);
        Assert.Equal("built.Awake", Probe.Calls[0]);
        Assert.Equal(new Vector3(1, 2, 3), inst.Transform.Position);
        // The build function runs again for every instance, so two instances share no components.
        var second = t.Instantiate(Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(inst.GetComponent<Probe>(), second.GetComponent<Probe>());
    }

    [Fact]
    public void FailingTemplateGivesNullAndALogLine()
    {
        using var log = Log.Capture();
        // The exception does not reach the caller. It turns into a null result and an error line
        // that names the template, so callers have to check for null.
        var t = new Template("broken", () => throw new InvalidOperationException("no mesh"));
        Assert.Null(t.Instantiate(Vector3.Zero, Quaternion.Identity));
        Assert.True(log.Contains(LogLevel.Error, "Template 'broken' failed to build: no mesh"));
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        var o = new SceneObject("doomed");
        o.AddComponent<Probe>();
        Runtime.Tick(0.01f);
        SceneObject.Destroy(o);
        // Until the frame ends, a destroyed object still counts as alive and can still be found by
        // name, so code later in the same frame may meet it.
        Assert.True(o.IsAlive);
        Assert.Same(o, SceneObject.Find("doomed"));
        Runtime.EndFrame();
        Assert.False(o.IsAlive);
        Assert.Null(SceneObject.Find("doomed"));
        Assert.Contains("p.OnDestroy", Probe.Calls);
        Assert.True(Probe.Calls.IndexOf("p.OnDisable") < Probe.Calls.IndexOf("p.OnDestroy"));
    }

    [Theory]
    [InlineData(3)]     // fewer than the lists wait for before they are compacted
    [InlineData(150)]   // more: compacted on the way
    public void DestroyedComponentsGetNoMoreCallsWhetherOrNotTheListsWereCompacted(int doomedCount)
    {
        Clock.FixedDeltaTime = 1f / 60f;
        var doomed = new List<SceneObject>();
        for (int i = 0; i < doomedCount; i++)
        {
            var o = new SceneObject("doomed " + i);
            o.AddComponent<Probe>(p => p.tag = "doomed");
            doomed.Add(o);
        }
        new SceneObject("kept").AddComponent<Probe>(p => p.tag = "kept");
        // Lets every probe run its Start and first frame, so that the objects are in full use when
        // they are destroyed.
        Runtime.Tick(1f / 60f);
        // A few at a time over several frames, as coins are taken.
        for (int i = 0; i < doomed.Count; i += 10)
        {
            // Math.Min bounds the last batch: 150 objects go in 15 batches of 10, and 3 objects in
            // a single batch of 3.
            for (int k = i; k < Math.Min(i + 10, doomed.Count); k++) SceneObject.Destroy(doomed[k]);
            Runtime.Tick(1f / 60f);
        }
        // Drops everything recorded during the teardown. From here on, a single "doomed" entry
        // would mean a destroyed component was still being called.
        Probe.Calls.Clear();
        Runtime.Tick(1f / 60f);
        Runtime.NotifyPause(true);
        Runtime.Tick(1f / 60f);
        // Three calls from each tick, all from the kept object; the pause notice between the ticks
        // does not hold back the second one.
        Assert.Equal(new[] { "kept.FixedUpdate", "kept.Update", "kept.LateUpdate", "kept.FixedUpdate", "kept.Update", "kept.LateUpdate" }, Probe.Calls);
    }

    [Fact]
    public void DestroyingATreeTearsDownEachChildFirstThenTheObjectsOwnComponentsInOrder()
    {
        var root = new SceneObject("root");
        root.AddComponent<Probe>(p => p.tag = "root1");
        root.AddComponent<Probe>(p => p.tag = "root2");
        var a = new SceneObject("a", root.Transform);
        a.AddComponent<Probe>(p => p.tag = "a");
        new SceneObject("a1", a.Transform).AddComponent<Probe>(p => p.tag = "a1");
        new SceneObject("b", root.Transform).AddComponent<Probe>(p => p.tag = "b");
        var other = new SceneObject("other");
        other.AddComponent<Probe>(p => p.tag = "other");
        Runtime.Tick(0.01f);
        Probe.Calls.Clear();

        SceneObject.Destroy(root);
        SceneObject.Destroy(other);
        Runtime.EndFrame();

        // Filtered because the teardown records OnDisable calls as well.
        var destroyed = Probe.Calls.Where(c => c.EndsWith(".OnDestroy")).ToArray();
        // Children go before their parent at every depth: a1, then a, then b, then root's two
        // components in the order they were added. The second tree follows in the order of the
        // Destroy calls.
        Assert.Equal(new[] { "a1.OnDestroy", "a.OnDestroy", "b.OnDestroy", "root1.OnDestroy", "root2.OnDestroy", "other.OnDestroy" }, destroyed);
        Assert.False(root.IsAlive || a.IsAlive || other.IsAlive);
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndReactivatingEnablesThem()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<Probe>();
        parent.SetActive(false);
        // ActiveSelf is the object's own switch and stays on; ActiveInHierarchy also needs every
        // parent to be on. That is why the child comes back when only the parent is reactivated.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal("p.OnDisable", Probe.Calls[^1]);
        Runtime.Tick(0.01f);
        Assert.DoesNotContain("p.Update", Probe.Calls);
        parent.SetActive(true);
        Assert.Equal("p.OnEnable", Probe.Calls[^1]);
    }

    /// <summary>
    /// Calls SetActive from inside OnDisable, so a second tree is switched off while the engine is
    /// still walking the first one.
    /// </summary>
    sealed class SwitchesOtherOff : Behaviour
    {
        public SceneObject other;
        protected internal override void OnDisable()
        {
            Probe.Calls.Add("switch.OnDisable");
            other?.SetActive(false);
        }
    }

    [Fact]
    public void AnOnDisableThatSwitchesAnotherTreeOffMidWayLeavesBothTreesFullyDisabled()
    {
        var other = new SceneObject("other");
        other.AddComponent<Probe>(p => p.tag = "other");
        new SceneObject("other child", other.Transform).AddComponent<Probe>(p => p.tag = "otherChild");
        var parent = new SceneObject("parent");
        parent.AddComponent<Probe>(p => p.tag = "parent");
        // Placed between parent and b, so that the nested switch-off happens with part of the
        // outer walk still to do.
        new SceneObject("a", parent.Transform).AddComponent<SwitchesOtherOff>(s => s.other = other);
        var b = new SceneObject("b", parent.Transform);
        b.AddComponent<Probe>(p => p.tag = "b1");
        b.AddComponent<Probe>(p => p.tag = "b2");
        Probe.Calls.Clear();

        parent.SetActive(false);

        // The inner switch-off runs to its end, child included, before the outer one goes on to b.
        // Both of b's components must still get their call; a walk that lost its place would skip
        // or repeat some.
        Assert.Equal(new[] { "parent.OnDisable", "switch.OnDisable", "other.OnDisable", "otherChild.OnDisable", "b1.OnDisable", "b2.OnDisable" }, Probe.Calls);
        Probe.Calls.Clear();
        parent.SetActive(true);
        // Reactivating parent does not undo what the callback did: other was switched off by its
        // own flag and stays off.
        Assert.Equal(new[] { "parent.OnEnable", "b1.OnEnable", "b2.OnEnable" }, Probe.Calls);
        Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void FindsComponentsPreOrderIncludingInactiveAndUpTheParents()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var a1 = new SceneObject("a1", a.Transform);
        var b = new SceneObject("b", root.Transform);
        var pa1 = a1.AddComponent<Probe>(p => p.tag = "a1");
        var pb = b.AddComponent<Probe>(p => p.tag = "b");
        // Also makes a1 inactive through its parent, although a1 itself was never switched off.
        a.SetActive(false);
        // a1 comes first in the search order but is skipped as inactive, so the result is b's
        // probe.
        Assert.Same(pb, root.GetComponentInChildren<Probe>());
        Assert.Same(pa1, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Equal(new[] { "a1", "b" }, root.GetComponentsInChildren<Probe>(true).Select(p => p.tag));
        Assert.Same(pb, b.GetComponentInParent<Probe>());
        var rootProbe = root.AddComponent<Probe>(p => p.tag = "root");
        // The search starts at a, which has no probe of its own, and climbs to root.
        Assert.Same(rootProbe, a1.Transform.Parent.SceneObject.GetComponentInParent<Probe>());
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacement()
    {
        var p = new SceneObject("p");
        // The parent is moved, turned and scaled, so each of the child's local values has to
        // change for its world placement to stay the same.
        p.Transform.Position = new Vector3(5, 0, 0);
        p.Transform.Rotation = Angles.Euler(0, 90, 0);
        p.Transform.LocalScale = new Vector3(2, 2, 2);
        var c = new SceneObject("c");
        c.Transform.Position = new Vector3(1, 2, 3);
        c.Transform.Rotation = Angles.Euler(10, 20, 0);
        c.Transform.SetParent(p.Transform, true);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), c.Transform.Position) < 1e-4f);
        Assert.True(Angles.Between(Angles.Euler(10, 20, 0), c.Transform.Rotation) < 0.01f);
        // Under a parent of scale 2, a world scale of 1 means that the local scale became 0.5.
        Assert.True(Vector3.Distance(Vector3.One, c.Transform.LossyScale) < 1e-4f);
        // With false the local values are kept and now count as world values. The offset from the
        // parent, (-4, 2, 3), had been halved and turned into its axes, so the child jumps away
        // from (1, 2, 3).
        c.Transform.SetParent(null, false);
        Assert.NotEqual(new Vector3(1, 2, 3), c.Transform.Position);
    }
}
