/*
 * Checks scene loading, survivors, path lookup and objects that destroy themselves while a scene
 * is built. The constructor registers two scenes whose builders each make one Recorder, and the
 * recorder and the SceneLoaded handler write to one shared list, so its order is the order of
 * events. LoadNow switches at once, while Load waits for the end of the next Tick. A new object
 * therefore gets its Start one Tick after such a load.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class SceneTests : EngineTest
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static because the scene builders create the recorders and the tests hold no reference
        /// to them. The list outlives a test, so the constructor clears it.
        /// </summary>
        public static readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add(Name + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Name + ".OnEnable");
        protected internal override void Start() => Calls.Add(Name + ".Start");
        protected internal override void OnDestroy() => Calls.Add(Name + ".OnDestroy");
    }

    public SceneTests()
    {
        Recorder.Calls.Clear();
        Runtime.Scenes.Register(0, "first", _ => new SceneObject("one").AddComponent<Recorder>());
        Runtime.Scenes.Register(1, "second", _ => new SceneObject("two").AddComponent<Recorder>());
        Runtime.Scenes.SceneLoaded += s => Recorder.Calls.Add("loaded " + s.Name);
    }

    [Fact]
    public void LoadReplacesTheSceneAndNotifiesBeforeFirstFrameCalls()
    {
        Runtime.Scenes.LoadNow(0);
        Runtime.Tick(0.01f);
        // Drops the calls of the first scene's own load and first frame, leaving only what the
        // switch causes.
        Recorder.Calls.Clear();
        Assert.True(Runtime.Scenes.Load(1));
        Runtime.Tick(0.01f);
        // The switch comes at the end of this Tick, so two.Start is still missing and the
        // SceneLoaded handler runs before it.
        Assert.Equal(new[] { "one.OnDestroy", "two.Awake", "two.OnEnable", "loaded second" }, Recorder.Calls);
        Runtime.Tick(0.01f);
        Assert.Equal("two.Start", Recorder.Calls[^1]);
        Assert.Equal(1, Runtime.Scenes.Current.BuildIndex);
    }

    [Fact]
    public void SurvivorsStayAcrossLoads()
    {
        Runtime.Scenes.LoadNow(0);
        var keeper = new SceneObject("keeper");
        var child = new SceneObject("child", keeper.Transform);
        // Only the parent is marked; the child must survive because it hangs below it.
        keeper.SurviveSceneLoads();
        Runtime.Scenes.LoadNow(1);
        Assert.True(keeper.IsAlive);
        Assert.True(child.IsAlive);
        Assert.Same(child, SceneObject.Find("child"));
        Assert.Null(SceneObject.Find("one"));
    }

    [Theory]
    [InlineData("Hips", "Hips")]
    [InlineData("Hips/Spine/ArmL", "ArmL")]
    [InlineData("Hips/Spine/Arm", "Arm")]
    [InlineData("Hips/Spine/ArmLJoint", null)]   // a grandchild is not a child
    [InlineData("Hips/Arm", null)]
    [InlineData("Hip", null)]                    // names match whole, not by their start
    [InlineData("Hips/", null)]
    [InlineData("", null)]
    [InlineData("Hips//Spine", null)]
    public void FindWalksAPathOfWholeChildNames(string path, string found)
    {
        var root = new SceneObject("root");
        var hips = new SceneObject("Hips", root.Transform);
        var spine = new SceneObject("Spine", hips.Transform);
        // Arm and ArmL are siblings and one name begins with the other, so a lookup by prefix
        // could return the wrong one.
        new SceneObject("Arm", spine.Transform);
        var armL = new SceneObject("ArmL", spine.Transform);
        new SceneObject("ArmLJoint", armL.Transform);
        Assert.Equal(found, root.Transform.Find(path)?.Name);
    }

    [Fact]
    public void SurvivorMustBeTopLevelSoItIsDetached()
    {
        var parent = new SceneObject("parent");
        var o = new SceneObject("nested", parent.Transform);
        using var log = Log.Capture();
        o.SurviveSceneLoads();
        Assert.Null(o.Transform.Parent);
        Assert.True(log.Contains(LogLevel.Warning, "top of the hierarchy"));
        // Loading a scene shows the effect of the detachment: the former parent goes with the old
        // scene and the detached object stays.
        Runtime.Scenes.LoadNow(0);
        Assert.True(o.IsAlive);
        Assert.False(parent.IsAlive);
    }

    [Fact]
    public void UnknownBuildIndexIsAnErrorResultNotACrash()
    {
        using var log = Log.Capture();
        Assert.False(Runtime.Scenes.Load(7));
        // The refused load must leave nothing queued that would break the next frame.
        Runtime.Tick(0.01f);
        Assert.True(log.Contains(LogLevel.Error, "no scene has build index 7"));
    }

    sealed class Singleton : Behaviour
    {
        public static Singleton Instance;
        public static readonly List<string> Calls = new();
        protected internal override void Awake()
        {
            // Instance is static and may still refer to a destroyed object, so being non-null is
            // not enough and IsAlive is asked too. The early return leaves Instance on the first
            // object and keeps the copy from being marked as a survivor.
            if (Instance != null && Instance.IsAlive) { SceneObject.Destroy(SceneObject); return; }
            Instance = this;
            SceneObject.SurviveSceneLoads();
        }
        protected internal override void Start() => Calls.Add("start " + (Instance == this ? "first" : "copy"));
    }

    [Fact]
    public void ACopyThatDestroysItselfWhileItsSceneIsBuiltNeverReachesItsFirstFrame()
    {
        // Statics carry over between tests, so both are reset before the scene is registered.
        Singleton.Instance = null;
        Singleton.Calls.Clear();
        Runtime.Scenes.Register(2, "with singleton", _ => new SceneObject("single").AddComponent<Singleton>());
        Runtime.Scenes.LoadNow(2);
        Runtime.Tick(0.01f);
        Runtime.Scenes.Load(2);
        Runtime.Tick(0.01f); // the load happens at the end of this frame
        // Counted before the next Tick, so the copy must be gone from the scene's roots as soon as
        // the load is done.
        var copies = Runtime.Scenes.Current.Roots.Count(r => r.Name == "single");
        Runtime.Tick(0.01f);
        // The one entry comes from the first object's first frame; a Start on the copy would have
        // added "start copy".
        Assert.Equal(new[] { "start first" }, Singleton.Calls);
        Assert.Equal(0, copies);
        Assert.Single(Runtime.Scenes.Persistent.Roots, r => r.Name == "single");
    }
}
