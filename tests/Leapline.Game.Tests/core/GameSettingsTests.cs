/*
 * Checks that the static values of GameSettings come from the newest settings component, and that
 * retuning the acceleration leaves the others alone.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Core;

public class GameSettingsTests : GameTest
{
    /// <summary>
    /// The order here must match the expected arrays below, where the fifth entry is the
    /// acceleration, the only one to go from 5 to 8.
    /// </summary>
    static float[] All() => new[]
    {
        GameSettings.PlayerBaseSpeed, GameSettings.MaxExtraSpeed, GameSettings.MaxExtraGravity,
        GameSettings.ExtraSpeedFadeTime, GameSettings.PlayerBaseAcceleration, GameSettings.Sensitivity,
        GameSettings.CameraSmoothness, GameSettings.Gravity, GameSettings.CameraHorizontalLimit,
        GameSettings.CameraVerticalLimit,
    };

    [Fact]
    public void A_new_settings_component_reports_the_defaults_and_retuning_changes_only_the_acceleration()
    {
        new SceneObject("settings").AddComponent<GameSettings>();
        Assert.Equal(new[] { 5f, 15f, -20f, 2f, 5f, 5f, 5f, -10f, 80f, 50f }, All());

        GameSettings.SetPlayerBaseAcceleration(8);
        Assert.Equal(new[] { 5f, 15f, -20f, 2f, 8f, 5f, 5f, -10f, 80f, 50f }, All());
    }

    [Fact]
    public void The_latest_settings_created_apply()
    {
        // Both components stay alive, so the newer must win by being created later, not because
        // the older is gone.
        new SceneObject("old").AddComponent<GameSettings>(s => s.gravity = -3f);
        var newer = new SceneObject("new").AddComponent<GameSettings>(s => s.gravity = -7f);
        Assert.Same(newer, GameSettings.Instance);
        Assert.Equal(-7f, GameSettings.Gravity);
    }
}
