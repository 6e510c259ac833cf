/*
 * Runs three physics warm-ups in the background while the test builds and steps a scene of its
 * own, then checks that the scene behaved as if it were alone. Contacts, grounding, walking and
 * raycasts are compared with values worked out from the layout.
 */
using System.Numerics;
using Leapline.Engine;
using P = Leapline.Engine.Physics;

namespace Leapline.Engine.Tests.Physics;

public class PhysicsWarmUpTests : PhysicsTest
{
    [Fact]
    public void Warm_ups_running_beside_the_game_leave_its_world_and_queries_as_they_are()
    {
        using var log = Log.Capture();
        // ToArray starts the three warm-ups here; without it the lazy query would not run until
        // WaitAll, after the scene had finished.
        var workers = Enumerable.Range(0, 3).Select(_ => PhysicsWarmUp.RunInBackground()).ToArray();

        // Meanwhile the game thread builds and runs its own scene, as a level does while the warm-up is busy.
        Ground();
        for (int i = 0; i < 40; i++) Box("wall" + i, new Vector3(i * 3f, 0.5f, 10f + i), Vector3.One);
        var coin = Box("coin", new Vector3(0, 1, 4), Vector3.One, trigger: true);
        var runner = Controller(Vector3.Zero);
        var walker = runner.SceneObject.AddComponent<Walker>(w => w.velocity = new Vector3(0, 0, 2f));
        var seen = runner.SceneObject.AddComponent<Recorder>();
        Steps(150);

        Assert.True(Task.WaitAll(workers, TimeSpan.FromSeconds(30)));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(1, seen.Count("enter coin"));
        Assert.True(runner.IsGrounded);
        // At 2 units a second, Z near 6 is about three seconds of walking: past the coin at 4,
        // short of wall0's face at 9.5.
        Assert.InRange(runner.Transform.Position.Z, 5.5f, 6.5f);
        Assert.True(P.Raycast(new Vector3(3f, 0.5f, 0), Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("wall1", hit.Collider.Name);
        // wall1 is centred at x = 3, z = 11 and is one unit deep, so its near face is at 10.5.
        Assert.Equal(10.5f, hit.Distance, 3);
        GC.KeepAlive(coin);
        GC.KeepAlive(walker);
    }
}
