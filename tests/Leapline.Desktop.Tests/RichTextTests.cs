/*
 * Checks how RichText.Parse splits text into lines of runs, each with an optional colour, by
 * turning the result into a short string that can be compared.
 */
using Leapline.Desktop.Rendering;
using Leapline.Engine;

namespace Leapline.Desktop.Tests;

public class RichTextTests
{
    /// <summary>
    /// A coloured run prints as [text:r,g,b,a] with at most two decimals, so 7F (127/255 = 0.498)
    /// shows as 0.5.
    /// </summary>
    static string Show(string text, bool markup = true)
    {
        var lines = RichText.Parse(text, markup);
        return string.Join(" / ", lines.Select(l => string.Join("", l.Select(r => r.Color is { } c ? $"[{r.Text}:{c.r:0.##},{c.g:0.##},{c.b:0.##},{c.a:0.##}]" : $"[{r.Text}]"))));
    }

    /// <summary>
    /// A closing tag returns to the enclosing colour: c is red again after the blue b. Three-digit
    /// hex is no tag and stays as text, yet its closing tag still vanishes.
    /// </summary>
    [Theory]
    [InlineData("关卡 4", "[关卡 4]")]
    [InlineData("Get <color=#FF7F00>3</color> coins", "[Get ][3:1,0.5,0,1][ coins]")]
    [InlineData("<color=#00FF0080>half</color>", "[half:0,1,0,0.5]")]
    [InlineData("<color=red>a<color=#0000FF>b</color>c</color>d", "[a:1,0,0,1][b:0,0,1,1][c:1,0,0,1][d]")]
    [InlineData("<b>bold</b> <size=40>big</size>", "[bold big]")]
    [InlineData("two\nlines", "[two] / [lines]")]
    [InlineData("<color=#FFF>short hex</color>", "[<color=#FFF>short hex]")]
    [InlineData("a < b > c", "[a < b > c]")]
    [InlineData("1 < 2", "[1 < 2]")]
    [InlineData("</color>stray close", "[stray close]")]
    public void SplitsIntoColouredRunsAndLines(string text, string expected) => Assert.Equal(expected, Show(text));

    [Fact]
    public void WithoutMarkupTagsAreText() =>
        Assert.Equal("[<color=red>x</color>]", Show("<color=red>x</color>", markup: false));
}
