namespace Leapline.Game.Tests.Results;

public class MedalRuleTests
{
    [Theory]
    [InlineData(20f, 24f, Medal.Gold)]
    [InlineData(24f, 24f, Medal.Gold)]        // at par is gold
    [InlineData(24.01f, 24f, Medal.Silver)]
    [InlineData(30f, 24f, Medal.Silver)]      // a quarter slower is still silver
    [InlineData(30.01f, 24f, Medal.Bronze)]
    [InlineData(300f, 24f, Medal.Bronze)]
    [InlineData(20f, 0f, Medal.None)]         // a level without a par time
    [InlineData(0f, 24f, Medal.None)]         // no time measured
    [InlineData(float.NaN, 24f, Medal.None)]
    public void Medal_follows_the_par_time(float seconds, float par, Medal expected) =>
        Assert.Equal(expected, MedalRule.For(seconds, par));

    [Theory]
    [InlineData(19.744f, "0:19.74")]
    [InlineData(65.3f, "1:05.30")]
    [InlineData(59.996f, "1:00.00")]
    [InlineData(0f, "-:--.--")]
    public void Times_read_as_minutes_seconds_and_hundredths(float seconds, string text) =>
        Assert.Equal(text, RunTimeText.Format(seconds));
}
