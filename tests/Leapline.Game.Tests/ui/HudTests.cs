/*
 * Tests what a level displays during a run: progress percentage, coin counter, level bar and the
 * caption floating ahead of the runner. Each test builds a rig, sets the save or places the runner
 * by hand, ticks frames and reads the resulting text, scale, fill or colour. Where the position
 * matters, the character controller is switched off first so that it does not move the body away
 * from the chosen depth.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests.Ui;

public class HudTests : GameTest
{
    public override void Dispose()
    {
        GameManager.gameState = GameState.Paused;
        base.Dispose();
    }

    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(20f, "50%")]
    [InlineData(30.2f, "76%")]
    public void Progress_shows_the_share_of_the_way_to_the_finish_line(float z, string shown)
    {
        // With the finish at 40, a depth of 20 gives 50%. A depth of 30.2 gives 75.5, shown as
        // 76%, so the share is rounded and not cut off.
        var rig = GameRig.Build(finishZ: 40f);
        rig.Runner.Runner.controller.Enabled = false;
        rig.Runner.Body.Position = new Vector3(0f, 0.02f, z);
        rig.Tick();
        Assert.Equal(shown, rig.Hud.percentageText.Text);
    }

    [Fact]
    public void Passing_the_finish_depth_shows_more_than_a_hundred_and_wins_in_that_frame()
    {
        var rig = GameRig.Build(finishZ: 40f);
        rig.Start();
        rig.Runner.Runner.controller.Enabled = false;
        rig.Runner.Body.Position = new Vector3(0f, 0.02f, 44f);
        rig.Tick();
        // 44 / 40 is 110%: the text is not capped at 100, and the win is handled in the same tick.
        Assert.Equal("110%", rig.Hud.percentageText.Text);
        Assert.Equal(GameState.Paused, GameManager.gameState);
        Assert.Same(rig.Panels.winPanel, rig.Panels.CurrentPanel);
    }

    [Fact]
    public void A_second_coin_pop_completes_the_first_so_the_counter_never_grows_past_three_times()
    {
        var rig = GameRig.Build();
        var node = rig.Hud.coinsCollectedText.Transform;
        rig.Save.coinsCollectedInLevel = 100;
        rig.Hud.UpdateCoinsCollected();
        Assert.Equal(3f, node.LocalScale.X, 3);
        // Five ticks leave the first pop unfinished. Were the second to triple the scale reached
        // by then, the node would exceed 3, so the first must be brought to its end beforehand.
        rig.Tick(5);
        rig.Save.coinsCollectedInLevel = 200;
        rig.Hud.UpdateCoinsCollected();
        Assert.Equal(3f, node.LocalScale.X, 3);
        Assert.Equal("200", rig.Hud.coinsCollectedText.Text);
        rig.Tick(20);
        Assert.Equal(1f, node.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(7, new[] { 0.25f + 0.1f, 0.25f + 0.1f + 0.25f })]
    [InlineData(5, new float[0])]
    [InlineData(10, new float[0])]
    [InlineData(9, new[] { 0.35f, 0.45f, 0.55f, 0.8f })]
    public void The_level_bar_fills_the_levels_won_in_this_group_one_after_the_other(int levelsCompleted, float[] fullAt)
    {
        // Levels count in groups of five: 7 won fills two bars, 9 fills four, while 5 and 10 fill
        // none. For 7 the bars are due at 0.35 s and 0.6 s.
        var rig = GameRig.Build(levelsCompleted);
        var bars = Runtime.Scenes.FindObject("LevelsBar").GetComponent<LevelsBarUI>().bars;
        float start = Clock.Time;
        var filledAt = new float[bars.Length];
        for (int f = 0; f < 90; f++)
        {
            rig.Tick();
            // Zero means "not full yet", so only the first frame at which a bar is full gets
            // recorded.
            for (int i = 0; i < bars.Length; i++)
                if (filledAt[i] == 0f && bars[i].FillAmount >= 1f) filledAt[i] = Clock.Time - start;
        }
        for (int i = 0; i < bars.Length; i++)
        {
            // Each step of the sequence ends on a frame, so every bar may come up to a frame later than the one before.
            if (i < fullAt.Length) Assert.InRange(filledAt[i], fullAt[i] - 0.02f, fullAt[i] + (i + 1) / 60f + 0.01f);
            else Assert.Equal(0f, bars[i].FillAmount);
        }
    }

    [Fact]
    public void The_caption_names_the_level_keeps_ahead_then_waits_and_goes_as_the_runner_comes_close()
    {
        var rig = GameRig.Build(levelsCompleted: 3);
        var o = new SceneObject("Caption");
        o.Transform.Position = new Vector3(0f, 3f, 10f);
        var label = o.AddComponent<WorldLabel>();
        o.AddComponent<LevelTextAnimator>(a => a.targetZPos = 12f);
        rig.Tick();
        Assert.Equal("关卡 4", label.Text);

        var body = rig.Runner.Body;
        rig.Runner.Runner.controller.Enabled = false;
        void At(float z) { body.Position = new Vector3(0f, 0.02f, z); rig.Tick(); }

        // The caption began 10 ahead of the runner and keeps that gap: runner at 1, caption at 11.
        // At 4 it would be 14, but it stops at its target of 12.
        At(1f);
        Assert.Equal(11f, o.Transform.Position.Z, 3);
        At(4f);
        Assert.Equal(12f, o.Transform.Position.Z, 3);
        Assert.True(label.Color.a >= 1f);
        // The runner is now 4.5 short of the caption, which is half faded. At 8.1 the gap is 3.9
        // and the caption is removed, with one more tick allowed for that.
        At(7.5f);
        Assert.Equal(0.5f, label.Color.a, 3);
        At(8.1f);
        rig.Tick();
        Assert.False(o.IsAlive);
    }
}
