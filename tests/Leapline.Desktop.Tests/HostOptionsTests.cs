/*
 * Pins down how HostOptions.TryParse turns a command line into options, and which message it gives
 * when it refuses one. One test passes valid argument lists and reads the resulting fields; the
 * other passes a faulty list per case and looks for a fragment of the error. Nothing is launched
 * or drawn, so the cases depend on the arguments and, for relative paths, on the current
 * directory.
 */
namespace Leapline.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // The parser's error is passed as the assertion message, so an unexpected refusal shows
        // its reason. The word "play" is accepted here in first place; the cases below refuse it
        // after --headless.
        Assert.True(HostOptions.TryParse(new[] { "play", "--frames", "180", "--screenshot", "out/a.png", "--screenshot-at", "90", "--data-dir", "d" }, out var o, out var error), error);
        Assert.Equal(180, o.Frames);
        Assert.Equal(90, o.ScreenshotFrame);
        Assert.Equal(Path.GetFullPath("out/a.png"), o.Screenshot);
        Assert.Equal(Path.GetFullPath("d"), o.DataDir);
        Assert.False(o.Headless);

        Assert.True(HostOptions.TryParse(new[] { "--autopilot", "--shot", "30:s/a.png", "--shot", "90:b.png" }, out o, out error), error);
        Assert.True(o.Autopilot);
        Assert.Equal(new[] { (30, Path.GetFullPath("s/a.png")), (90, Path.GetFullPath("b.png")) }, o.Shots);
        // Zero stands for a pace that was not given. It cannot be confused with a given one, since
        // the accepted range starts at 0.1.
        Assert.Equal(0f, o.AutopilotPace);

        Assert.True(HostOptions.TryParse(new[] { "--autopilot", "--autopilot-pace", "1.5" }, out o, out error), error);
        Assert.Equal(1.5f, o.AutopilotPace);

        // The hold length is optional and defaults to one frame, and the key name matches in any
        // case.
        Assert.True(HostOptions.TryParse(new[] { "--press", "30:R", "--press", "200:escape:3" }, out o, out error), error);
        Assert.Equal(new[] { new KeyPress(30, Leapline.Engine.Key.R, 1), new KeyPress(200, Leapline.Engine.Key.Escape, 3) }, o.Presses);
        // A press at frame 200 held for 3 frames covers 200, 201 and 202, so 203 is the first
        // frame without it.
        Assert.True(o.Presses[1].HeldOn(202) && !o.Presses[1].HeldOn(203));

        Assert.True(HostOptions.TryParse(new[] { "--headless", "--frames", "5", "--demo" }, out o, out error), error);
        Assert.True(o.Headless);
        Assert.True(o.Demo);
        Assert.Null(o.Screenshot);
    }

    /// <summary>
    /// The expected text comes first and the remaining strings become the arguments. An option
    /// following --frames is not swallowed as its value, frames count from 1, and a bare number
    /// such as the 3 in "10:3" is no key name.
    /// </summary>
    [Theory]
    [InlineData("unknown argument '--fast'", "--fast")]
    [InlineData("unknown argument 'play'", "--headless", "play")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("whole number of at least 1, got '0'", "--frames", "0")]
    [InlineData("whole number of at least 1, got '-3'", "--frames", "-3")]
    [InlineData("whole number of at least 1, got '1e3'", "--frames", "1e3")]
    [InlineData("--data-dir needs a value", "--data-dir", "")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "a.png")]
    [InlineData("--screenshot-at needs --screenshot", "--screenshot-at", "4")]
    [InlineData("--shot needs FRAME:FILE", "--shot", "a.png")]
    [InlineData("--shot needs FRAME:FILE", "--shot", "0:a.png")]
    [InlineData("--shot needs FRAME:FILE", "--shot", "12:")]
    [InlineData("--shot needs the window", "--headless", "--shot", "5:a.png")]
    [InlineData("--autopilot-pace needs --autopilot", "--autopilot-pace", "1.5")]
    [InlineData("from 0.1 to 20, got '0'", "--autopilot", "--autopilot-pace", "0")]
    [InlineData("from 0.1 to 20, got '25'", "--autopilot", "--autopilot-pace", "25")]
    [InlineData("from 0.1 to 20, got 'NaN'", "--autopilot", "--autopilot-pace", "NaN")]
    [InlineData("from 0.1 to 20, got '1,5'", "--autopilot", "--autopilot-pace", "1,5")]
    [InlineData("--press needs FRAME:KEY", "--press", "R")]
    [InlineData("--press needs FRAME:KEY", "--press", "0:R")]
    [InlineData("--press needs FRAME:KEY", "--press", "10:Jump")]
    [InlineData("--press needs FRAME:KEY", "--press", "10:3")]
    [InlineData("--press needs FRAME:KEY", "--press", "10:R:0")]
    public void RejectsMistakesWithAMessageNamingThem(string expected, params string[] args)
    {
        Assert.False(HostOptions.TryParse(args, out _, out var error));
        Assert.Contains(expected, error);
    }
}
