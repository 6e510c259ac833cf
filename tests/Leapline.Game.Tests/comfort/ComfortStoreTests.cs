/*
 * Checks how the comfort settings are kept in Prefs: written on each change, read back after a
 * restart, and repaired when the stored text is bad. A restart is imitated by assigning
 * Prefs.DataFolder to itself, after which the next read of Comfort.Current parses the stored text
 * again. The last test covers the stepping through a list of allowed values.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Comfort;

public class ComfortStoreTests : GameTest
{
    /// <summary>
    /// Looks up the current settings at each use. A reference held across the imitated restart
    /// would show the old object and prove nothing.
    /// </summary>
    static ComfortSettings Stored => global::Leapline.Game.Comfort.Current;

    [Fact]
    public void Changes_are_stored_at_once_under_their_own_key_and_read_back()
    {
        Assert.False(Stored.invertLook);
        global::Leapline.Game.Comfort.Change(c => { c.invertLook = true; c.hudScale = 1.3f; c.ghost = false; c.fieldOfViewOffset = -10f; });
        Assert.True(Prefs.HasKey(global::Leapline.Game.Comfort.Key));
        Assert.False(Prefs.HasKey("SaveData"));

        Prefs.DataFolder = Prefs.DataFolder;   // as a new start of the game
        Assert.True(Stored.invertLook);
        Assert.Equal(1.3f, Stored.hudScale);
        Assert.False(Stored.ghost);
        Assert.Equal(-10f, Stored.fieldOfViewOffset);
        // Not touched by the change above, so it must come back with its default.
        Assert.True(Stored.headBob);
    }

    [Theory]
    [InlineData("{{{")]
    [InlineData("{\"version\":7,\"invertLook\":true}")]
    [InlineData("\"just a text\"")]
    public void An_unreadable_text_gives_the_defaults_with_a_warning(string text)
    {
        Prefs.SetString(global::Leapline.Game.Comfort.Key, text);
        Prefs.DataFolder = Prefs.DataFolder;
        // The capture may start this late because the text is parsed, and the warning logged, only
        // when Stored is first read.
        using var log = Log.Capture();
        Assert.False(Stored.invertLook);
        Assert.Equal(1f, Stored.lookSensitivity);
        Assert.True(log.Contains(LogLevel.Warning, global::Leapline.Game.Comfort.Key));
    }

    [Fact]
    public void A_value_out_of_its_range_gets_its_default_and_the_rest_is_kept()
    {
        // Three values are bad in different ways: 500 is out of range, "big" is not a number and 0
        // is not a boolean. The other two are valid and must survive beside them.
        Prefs.SetString(global::Leapline.Game.Comfort.Key, "{\"version\":1,\"lookSensitivity\":500,\"hudScale\":\"big\",\"fieldOfViewOffset\":-15,\"headBob\":0,\"cameraTilt\":false}");
        Prefs.DataFolder = Prefs.DataFolder;
        using var log = Log.Capture();
        Assert.Equal(1f, Stored.lookSensitivity);
        Assert.Equal(1f, Stored.hudScale);
        Assert.Equal(-15f, Stored.fieldOfViewOffset);
        Assert.True(Stored.headBob);
        Assert.False(Stored.cameraTilt);
        Assert.True(log.Contains(LogLevel.Warning, "lookSensitivity"));
        Assert.True(log.Contains(LogLevel.Warning, "hudScale"));
        Assert.True(log.Contains(LogLevel.Warning, "headBob"));
        // The warning names the field but must not repeat the rejected value.
        Assert.False(log.Contains(LogLevel.Warning, "500"));
    }

    /// <summary>
    /// In the last case 1.1 is nearest to the step 1, and one step down from there is 0.75.
    /// </summary>
    [Theory]
    [InlineData(1f, +1, 1.5f)]
    [InlineData(16f, +1, 16f)]     // stays at the top
    [InlineData(0.25f, -1, 0.25f)]
    [InlineData(1.1f, -1, 0.75f)]  // a value between steps moves from the nearest one
    public void Steps_move_along_the_list_and_stop_at_its_ends(float value, int direction, float expected) =>
        Assert.Equal(expected, ComfortSettings.Step(ComfortSettings.SensitivitySteps, value, direction));
}
