/*
 * Exercises the chasing enemy: when it starts, how it steers, what its touch does and how it
 * affects the runner's landing. Enemy builds one by hand, and RunnerRig or GameRig supplies the
 * runner and moves time on. Chase and landing tests need only the runner, while the touch test
 * needs the full game rig because the loss is reported through GameEvents.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class EnemyTests : GameTest
{
    /// <summary>
    /// The game state is static, so it goes back to Paused before the next test can see it.
    /// </summary>
    public override void Dispose()
    {
        GameManager.gameState = GameState.Paused;
        base.Dispose();
    }

    static EnemyFollowController Enemy(Vector3 at, bool withAnimator = true)
    {
        var o = new SceneObject("Enemy");
        o.Transform.Position = at;
        o.AddComponent<CharacterController>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
        // The trigger reaches 0.65 to each side and the solid capsule only 0.4, so a touch
        // registers before the bodies meet.
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.3f, 2.1f, 1.3f); b.Center = new Vector3(0f, 1.05f, 0f); b.IsTrigger = true; });
        var icon = new SceneObject("Warning", o.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        Animator animator = null;
        if (withAnimator)
        {
            var graph = new AnimatorController("Enemy").AddBool("Move");
            animator = o.AddComponent<Animator>(a => a.Controller = graph);
        }
        return o.AddComponent<EnemyFollowController>(e => { e.warningIcon = icon.Transform; e.animator = animator; });
    }

    [Theory]
    [InlineData(60f, true, false)]
    [InlineData(40f, true, true)]
    [InlineData(40f, false, true)]   // no animation state machine: still chases
    public void An_enemy_chases_only_within_its_range(float distance, bool withAnimator, bool chases)
    {
        var rig = RunnerRig.Build();
        var enemy = Enemy(new Vector3(0f, 0f, distance), withAnimator);
        // The rig is never set to play here: distance alone decides the chase. The default range
        // lies between 40 and 60, and an enemy outside it is still listed in `enemies`.
        rig.Tick(2);
        Vector3 before = enemy.Transform.Position;
        rig.Tick(30);

        Assert.Equal(chases, Vector3.Distance(before, enemy.Transform.Position) > 1f);
        Assert.Equal(chases, enemy.warningIcon.SceneObject.ActiveSelf);
        if (withAnimator) Assert.Equal(chases, enemy.animator.GetBool("Move"));
        Assert.Contains(enemy, EnemyFollowController.enemies);
    }

    [Fact]
    public void An_enemy_aims_where_the_runner_will_be_and_is_pulled_sideways_onto_its_present_x()
    {
        var rig = RunnerRig.Build();
        rig.Settle();
        rig.Play();
        rig.Seconds(2f);                            // running at its base speed of 5 along +z
        Vector3 runner = rig.Position;
        var enemy = Enemy(runner + new Vector3(-2f, 0f, -10f));
        rig.Tick();
        // Enemy and runner are sampled just before the tick being measured, because the expected
        // step is worked out from those values.
        Vector3 before = enemy.Transform.Position;
        runner = rig.Position;
        Vector3 runnerVelocity = rig.Runner.controller.Velocity;
        rig.Tick();
        Vector3 moved = enemy.Transform.Position - before;

        const float h = 1f / 60f;
        // The enemy heads at speed 5 for where the runner will be in one second, plus a sideways
        // speed of h * 5 * the gap in x. With the runner 2 to the right, 10 ahead and running at
        // 5, the aim is (2, 0, 15) made unit length, about (0.13, 0, 0.99). That gives x (0.66 +
        // 0.17) / 60 = 0.014 and z 4.96 / 60 = 0.083 for the tick.
        Vector3 aim = Vector3.Normalize(runner + runnerVelocity * 1f - before);
        Assert.InRange(runnerVelocity.Z, 4.5f, 6f);
        Assert.Equal((aim.X * 5f + h * 5f * (runner.X - before.X)) * h, moved.X, 0.003f);
        Assert.Equal(aim.Z * 5f * h, moved.Z, 0.003f);
        // Turning toward where it goes.
        Assert.True(enemy.Transform.Forward.X > 0f && enemy.Transform.Forward.Z > 0f);
    }

    [Fact]
    public void Touching_an_enemy_loses_the_level_and_takes_the_enemy_away_even_before_play()
    {
        var results = new List<bool>();
        // Kept in a variable so that the finally block removes this same delegate from the static
        // event.
        Action<bool> record = w => results.Add(w);
        GameEvents.OnResults += record;
        try
        {
            var game = GameRig.Build();
            // Before Play the game manager ignores the loss; the enemy still goes.
            var early = Enemy(game.Runner.Position + new Vector3(0f, 0f, 0.5f));
            early.speed = 0f;
            game.Runner.Seconds(0.5f);
            Assert.False(early.SceneObject.IsAlive);
            Assert.Empty(results);
            Assert.False(game.Runner.Runner.isDead);

            // Standing still in the way (a chasing enemy ahead keeps its distance: it aims ahead of the runner).
            var enemy = Enemy(new Vector3(0f, 0f, 8f));
            enemy.speed = 0f;
            game.Start();
            game.Runner.Seconds(3f);
            Assert.Equal(new[] { false }, results);
            Assert.False(enemy.SceneObject.IsAlive);
            Assert.Empty(EnemyFollowController.enemies);
            Assert.True(game.Runner.Runner.isDead);
        }
        finally { GameEvents.OnResults -= record; }
    }

    [Theory]
    [InlineData(30f, false)]     // 30 ahead: no roll, the landing dips the camera instead
    [InlineData(-30f, true)]     // 30 behind: rolls
    public void A_hard_landing_does_not_roll_toward_an_enemy_close_ahead(float enemyAhead, bool rolls)
    {
        var rig = RunnerRig.Build();
        rig.Settle(40);
        rig.Play();
        // A range of 1 stops the enemy from chasing, and 6 to the side keeps it out of the
        // runner's way, so only its place ahead or behind matters.
        Enemy(rig.Position + new Vector3(6f, 0f, enemyAhead)).range = 1f;
        // The height is one and a half ticks of falling at 35, plus 0.01: about 0.89. The runner
        // therefore lands at nearly full speed within the 0.1 seconds below.
        rig.Runner.Transform.Position = rig.Position with { Y = 35f * 1.5f / 60f + 0.01f };
        rig.Runner.velocity = new Vector3(0f, -35f, 0f);
        rig.Seconds(0.1f);

        Assert.Equal(rolls, rig.Runner.disableRotation);
        Assert.Equal(!rolls, Tweens.IsTweening(rig.Runner.cameraHolder));
    }
}
