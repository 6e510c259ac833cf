/*
 * Checks that a pool hands an inactive object out again instead of building another, and that
 * destroyed objects are replaced. The tests get objects through Make, free them with Remove,
 * SetActive or Destroy, and compare references with what the next creation returns. Time and scene
 * changes are driven by hand, so a delayed removal shows only after the clock has been moved. Log
 * captures separate the cases that must warn from those that must stay quiet.
 */
using System.Numerics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game.Tests.toolkit;

public class PoolManagerTests : GameTest
{
    const string NotRemoved = "Object not removed properly from pool manager";

    /// <summary>
    /// xUnit builds the class anew for each test, so no test sees another's template. The factory
    /// adds a Marker because Make asks the pool for that component.
    /// </summary>
    readonly Template coin = new("coin", () =>
    {
        var o = new SceneObject("coin");
        o.AddComponent<Marker>();
        return o;
    });

    static Marker Make(Template t, float x = 0f, Type pooled = null, Transform parent = null) =>
        PoolManager.Create<Marker>(t, new Vector3(x, 0, 0), Quaternion.Identity, parent, pooled);

    [Fact]
    public void A_removed_object_is_handed_out_again_at_the_new_place_instead_of_a_new_copy()
    {
        var first = Make(coin);
        var second = Make(coin);
        Assert.NotSame(first, second);

        // The second object stays active, so the next Make has just one object it may reuse.
        PoolManager.Remove(first);
        Assert.False(first.SceneObject.ActiveSelf);
        var parent = new SceneObject("holder").Transform;
        // With the parent 10 up, a position taken as local would end at (5, 10, 0) and fail the
        // check for (5, 0, 0).
        parent.Position = new Vector3(0, 10, 0);
        var third = Make(coin, 5f, parent: parent);

        Assert.Same(first, third);
        Assert.True(third.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 0), third.Transform.Position);
        Assert.Same(parent, third.Transform.Parent); // world placement kept under the new parent
    }

    [Fact]
    public void An_object_deactivated_by_other_code_counts_as_free()
    {
        var first = Make(coin);
        first.SceneObject.SetActive(false);
        Assert.Same(first, Make(coin));
    }

    [Fact]
    public void A_directly_destroyed_object_warns_once_and_is_replaced()
    {
        using var log = Log.CaptureThisThread();
        var only = Make(coin);
        // Destroyed without Remove, so the pool is not told; the frame gives the destruction time
        // to finish before the next Make.
        SceneObject.Destroy(only.SceneObject);
        Frames(1);

        var replacement = Make(coin);
        // A second round of remove and create: if the dead entry were still in the pool, it could
        // be reported again and the count would pass 1.
        PoolManager.Remove(replacement);
        var again = Make(coin);

        Assert.NotSame(only, replacement);
        Assert.True(replacement.SceneObject.IsAlive);
        Assert.Same(replacement, again);
        Assert.Equal(1, log.Count(LogLevel.Warning, NotRemoved));
    }

    [Fact]
    public void After_a_scene_load_the_old_scenes_objects_are_out_of_the_pool_without_a_warning()
    {
        using var log = Log.CaptureThisThread();
        Runtime.Scenes.Register(0, "a", _ => { });
        Runtime.Scenes.Register(1, "b", _ => { });
        Runtime.Scenes.LoadNow(0);
        var old = Make(coin);
        // Freed before the load, so this object would be the one reused if its entry outlived its
        // scene.
        PoolManager.Remove(old);

        Runtime.Scenes.LoadNow(1);
        var fresh = Make(coin);

        Assert.NotSame(old, fresh);
        Assert.True(fresh.SceneObject.IsAlive);
        Assert.Equal(0, log.Count(LogLevel.Warning, NotRemoved));
    }

    [Fact]
    public void The_pooled_component_is_attached_once_and_told_about_each_reuse()
    {
        var made = Make(coin, pooled: typeof(Respawnable));
        var r = made.GetComponent<Respawnable>();
        PoolManager.Remove(made);
        // The result is ignored because reuse returns the same object, which is why made can be
        // removed again. One creation and two reuses give the counts 1 and 2.
        Make(coin, pooled: typeof(Respawnable));
        PoolManager.Remove(made);
        Make(coin, pooled: typeof(Respawnable));

        Assert.Single(made.SceneObject.GetComponents<Respawnable>());
        Assert.Equal(1, r.initialized);
        Assert.Equal(2, r.respawned);
    }

    [Theory]
    [InlineData(typeof(IPooledObject), "You cannot add IPooledObject as a component because it is an interface, not a Behaviour")]
    [InlineData(typeof(Marker), "The type Marker doesn't use IPooledObject interface and was requested to be added into a pooledObject")]
    public void A_wrong_pooled_component_is_logged_and_the_object_still_handed_out(Type pooled, string error)
    {
        using var log = Log.CaptureThisThread();
        var made = PoolManager.Create<SceneObjectProbe>(coin, Vector3.Zero, Quaternion.Identity, null, pooled);
        Assert.True(log.Contains(LogLevel.Error, error));
        Assert.Null(made); // the template has no such component; the object itself was still made
        // The null result leaves no reference to the object, so it is looked up by name; a second
        // active copy would fail here too.
        Assert.Single(Runtime.Scenes.Current.Roots, o => o.Name == "coin" && o.ActiveSelf);
    }

    /// <summary>
    /// Sixteen ticks of 0.125 reach exactly 2 s, which does not yet end the delay; the seventeenth
    /// does. A delay of 0 acts inside Remove, before any tick.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2f, 17)] // the first pass with the game clock past 2 s: 2.125
    public void A_delayed_remove_deactivates_once_the_delay_of_game_time_is_over(float delay, int expectedFrame)
    {
        var made = Make(coin);
        // Stays -1 if the object is never switched off within the 20 ticks, so the comparison
        // fails instead of the loop running on.
        int deactivatedAt = -1;
        PoolManager.Remove(made, delay);
        if (!made.SceneObject.ActiveSelf) deactivatedAt = 0;
        for (int i = 1; i <= 20 && deactivatedAt < 0; i++)
        {
            Runtime.Tick(0.125f);
            if (!made.SceneObject.ActiveSelf) deactivatedAt = i;
        }
        Assert.Equal(expectedFrame, deactivatedAt);
    }

    [Fact]
    public void A_delayed_remove_of_an_object_destroyed_meanwhile_is_dropped_quietly()
    {
        using var log = Log.CaptureThisThread();
        var made = Make(coin);
        PoolManager.Remove(made, 1f);
        // The removal is still pending here and comes due for an object that is gone. The empty
        // log rules out entries of any level.
        SceneObject.Destroy(made.SceneObject);
        Frames(120);
        Assert.Empty(log.Entries);
    }

    public sealed class Marker : Behaviour { }

    public sealed class SceneObjectProbe : Behaviour { }

    public sealed class Respawnable : Behaviour, IPooledObject
    {
        /// <summary>
        /// Counters rather than flags, so a doubled call shows as well as a missing one.
        /// </summary>
        public int initialized, respawned;
        public void Initialize() => initialized++;
        public void OnRespawned() => respawned++;
    }
}
