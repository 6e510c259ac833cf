/*
 * Checks how upgrade levels in the save become factors on the runner's speed and on the throw of
 * jump pads. Bonus turns a level into a fraction, and an UpgradeEffects component in the scene
 * makes the factors count. Rig therefore writes the levels, adds the component and then builds the
 * runner, in that order.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class UpgradeEffectsTests : GameTest
{
    /// <summary>
    /// The bonus is 0.02 for each level above 1, held between 0 and 0.10: level 4 gives 3 x 0.02 =
    /// 0.06 and level 6 reaches the cap. The extremes guard the arithmetic: int.MinValue less 1
    /// wraps round to int.MaxValue, which would earn the full bonus if it were subtracted before
    /// the range check.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 0.02f)]
    [InlineData(4, 0.06f)]
    [InlineData(6, 0.10f)]
    [InlineData(50, 0.10f)]
    [InlineData(int.MaxValue, 0.10f)]
    [InlineData(0, 0f)]
    [InlineData(int.MinValue, 0f)]
    public void Each_level_above_1_adds_2_percent_up_to_10(int level, float bonus) =>
        Assert.Equal(bonus, UpgradeEffects.Bonus(level), 5);

    static (RunnerRig rig, UpgradeEffects effects) Rig(int speed, int jump)
    {
        SaveDataManager.SaveData.speedUpgrade = speed;
        SaveDataManager.SaveData.jumpUpgrade = jump;
        var effects = new SceneObject("UpgradeEffects").AddComponent<UpgradeEffects>();
        var rig = RunnerRig.Build();
        return (rig, effects);
    }

    [Fact]
    public void The_speed_upgrade_raises_the_speed_the_runner_settles_at_by_its_bonus()
    {
        float Settled(int level)
        {
            // Each run starts from an empty runtime and a new data folder, so the three
            // measurements share neither objects nor save.
            Runtime.Reset();
            ScratchDataFolder.Use();
            var (rig, _) = Rig(level, 1);
            rig.Play();
            rig.Seconds(6f);
            return rig.FlatSpeed;
        }
        float plain = Settled(1), capped = Settled(6), beyond = Settled(30);
        // The factor is 10 percent higher, but the settled speed gains just 3.5 to 6 percent, so
        // it does not follow the factor one to one.
        Assert.InRange(capped / plain, 1.035f, 1.06f);
        Assert.Equal(capped, beyond, 3);
    }

    [Fact]
    public void The_jump_upgrade_throws_harder_and_levels_bought_before_play_count_at_once()
    {
        var (rig, _) = Rig(1, 1);
        // Far down the course, out of the runner's reach; the test calls Enter itself and reads
        // the speed it writes.
        var pad = RunnerRig.Volume("Pad", new Vector3(0f, 0.2f, 300f), new Vector3(3f, 0.4f, 3f))
            .AddComponent<Jump>(j => { j.jumpForce = 10f; j.direction = Vector3.UnitY; });
        rig.Seconds(1f);
        var v = Vector3.Zero;
        pad.Enter(ref v, rig.Runner.animationController);
        Assert.Equal(10f, v.Y, 3);

        // Bought on the main panel, then Play: the run starts with the new level.
        SaveDataManager.SaveData.jumpUpgrade = 3;
        rig.Play();
        rig.Seconds(1f);
        v = Vector3.Zero;
        pad.Enter(ref v, rig.Runner.animationController);
        // Level 3 adds 2 x 0.02, so 10 becomes 10.4.
        Assert.Equal(10.4f, v.Y, 3);
    }

    [Fact]
    public void Without_the_component_nothing_changes()
    {
        // The save holds the highest useful level, yet both factors stay at 1 because no component
        // is in the scene.
        SaveDataManager.SaveData.speedUpgrade = 6;
        Assert.Equal((1f, 1f), (UpgradeEffects.SpeedFactor, UpgradeEffects.JumpFactor));
    }
}
