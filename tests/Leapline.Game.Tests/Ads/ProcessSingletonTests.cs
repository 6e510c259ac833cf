/*
 * Checks how ProcessSingleton.Claim settles which copy of a component stays for the whole process.
 * Keeper claims its static field from Awake, which runs inside AddComponent, so a test can read
 * the result at once. That field outlives a runtime reset, so the constructor and Dispose both
 * clear it.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Ads;

public class ProcessSingletonTests : GameTest
{
    sealed class Keeper : Behaviour
    {
        public static Keeper instance;
        public bool claimed;

        protected internal override void Awake() => claimed = ProcessSingleton.Claim(ref instance, this);
    }

    public ProcessSingletonTests() => Keeper.instance = null;

    public override void Dispose()
    {
        Keeper.instance = null;
        base.Dispose();
    }

    [Fact]
    public void The_first_copy_is_kept_across_scene_loads_and_a_later_one_destroys_itself()
    {
        using var log = Log.Capture();
        Runtime.Scenes.Register(1, "Again", _ => { });
        var first = new SceneObject("first").AddComponent<Keeper>();
        Assert.True(first.claimed);
        Assert.Equal(1, log.Count(LogLevel.Info, "Assigned"));

        Runtime.Scenes.LoadNow(1);
        var second = new SceneObject("second").AddComponent<Keeper>();
        // The losing copy is checked as destroyed only after this frame has run.
        Frames(1);

        Assert.True(first.IsAlive);
        Assert.False(second.claimed);
        Assert.False(second.IsAlive);
        Assert.Same(first, Keeper.instance);
        Assert.Equal(1, log.Count(LogLevel.Info, "Destroied"));
    }

    [Fact]
    public void Once_the_kept_copy_is_gone_the_next_one_takes_its_place()
    {
        var first = new SceneObject("first").AddComponent<Keeper>();
        SceneObject.Destroy(first.SceneObject);
        Frames(1);

        // Keeper never clears the field itself, so this claim succeeds only if a destroyed holder
        // counts as gone.
        var next = new SceneObject("next").AddComponent<Keeper>();
        Assert.True(next.claimed);
        Assert.Same(next, Keeper.instance);
    }
}
