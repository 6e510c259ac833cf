/*
 * Checks that the title on the fail panel matches how the run was lost, also when a revived run is
 * lost in another way. The theory splits its text into causes, and LoseTo ends the run by entering
 * a chaser or a death zone. Later losses follow a revival in the same rig, so a cause left over
 * from the one before would show in the next title.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class FailTitleTests : GameTest
{
    public override void Dispose()
    {
        GameManager.gameState = GameState.Paused;
        base.Dispose();
    }

    static string FailTitleText(GameRig rig) => rig.Panels.failPanel.Transform.Find("Title").SceneObject.GetComponent<UiText>().Text;

    static void LoseTo(string cause, GameRig rig)
    {
        Vector3 v = Vector3.Zero;
        // Any cause other than "chaser" becomes a fall into a death zone. Enter is called
        // directly, so no collision has to be set up.
        InteractableController by = cause == "chaser"
            ? new SceneObject("Chaser").AddComponent<EnemyFollowController>()
            : new SceneObject("Water").AddComponent<DeathZone>();
        by.Enter(ref v, rig.Runner.Runner.GetComponent<PlayerAnimationController>());
        rig.Tick(2);
    }

    [Theory]
    [InlineData("fall", "YOU FELL")]
    [InlineData("chaser", "CAUGHT!")]
    [InlineData("chaser fall", "CAUGHT! YOU FELL")]   // a caught run does not colour the next fall
    [InlineData("fall chaser", "YOU FELL CAUGHT!")]
    public void The_fail_panel_says_how_the_run_was_lost(string losses, string titles)
    {
        var rig = GameRig.Build();
        rig.Start();
        var seen = new List<string>();
        foreach (var cause in losses.Split(' '))
        {
            // Only losses after the first need a revival. The ticks and the Running check below
            // make sure that the next loss ends a live run.
            if (seen.Count > 0) rig.Game.SaveMeUsed();
            rig.Tick(3);
            Assert.Equal(GameState.Running, GameManager.gameState);
            LoseTo(cause, rig);
            Assert.Equal(GameState.Paused, GameManager.gameState);
            seen.Add(FailTitleText(rig));
        }
        // Titles are joined with a space: "fall chaser" gives "YOU FELL" and "CAUGHT!", so order
        // is checked too.
        Assert.Equal(titles, string.Join(" ", seen));
    }
}
