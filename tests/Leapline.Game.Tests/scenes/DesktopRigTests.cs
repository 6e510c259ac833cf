/*
 * Checks that a level scene is wired up the same way whether it is loaded directly or through a
 * quick restart: steering, horizon, results key and ghost fingerprint.
 */
using Leapline.Engine;
using Leapline.Game.Tests.Content;

namespace Leapline.Game.Tests.Content;

public class DesktopRigTests : Ads.ServicesGameTest
{
    public DesktopRigTests() => GameManager.gameState = GameState.Paused;

    public override void Dispose()
    {
        GameManager.gameState = GameState.Paused;
        QuickRestart.Take();
        base.Dispose();
    }

    [Fact]
    public void Every_level_scene_gives_its_own_runner_the_comfort_steering_and_level_horizon_and_its_results_the_level()
    {
        LevelSceneTests.RegisterLevels(LevelSceneTests.TurnLevel);
        for (int load = 0; load < 2; load++)
        {
            // The second pass restarts the level opened by the first, so PlayerController.Instance
            // and the other instances must be read again after the frames below.
            if (load == 0) Runtime.Scenes.LoadNow(1);
            else QuickRestart.Request(GameManager.Instance);
            Frames(3);
            var runner = PlayerController.Instance;
            var steering = Assert.IsType<ComfortInput>(runner.input);
            Assert.IsType<SlideInput>(steering.Drag);
            Assert.NotNull(runner.cameraController.GetComponent<LevelHorizon>());
            Assert.Equal("test-0", LevelResults.Instance.levelKey);
            // The key and the fingerprint both go back to the name "test-0.json" that
            // RegisterLevels gives its first file.
            Assert.Equal(LevelFingerprint.Of(LevelFileReader.Parse(LevelSceneTests.TurnLevel, "test-0.json")), GhostRecorder.Instance.levelFingerprint);
        }
    }
}
