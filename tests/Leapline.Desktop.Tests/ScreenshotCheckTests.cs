/*
 * Checks that ScreenshotCheck tells a drawn scene from a blank or nearly flat picture, using small
 * generated pixel arrays, and that a missing file gives exit code 1.
 */
namespace Leapline.Desktop.Tests;

public class ScreenshotCheckTests
{
    const int W = 64, H = 36;

    static int[] Picture(Func<int, int, int> colourAt)
    {
        var p = new int[W * H];
        for (int y = 0; y < H; y++) for (int x = 0; x < W; x++) p[y * W + x] = colourAt(x, y);
        return p;
    }

    /// <summary>
    /// The stray-pixel picture holds 30 colours, but just 29 of its 64 * 36 = 2304 pixels differ
    /// from the sky, so counting colours alone would let it pass. The lit scene has 40 colours
    /// spread over its lower half.
    /// </summary>
    public static TheoryData<string, int[], bool> Pictures => new()
    {
        { "one colour", Picture((_, _) => unchecked((int)0xFF8FBFEF)), false },
        { "sky with a few stray pixels", Picture((x, y) => x == 3 && y < 30 ? y : 7), false },
        { "two flat halves", Picture((x, _) => x < W / 2 ? 1 : 2), false },
        { "a gradient", Picture((x, y) => x * 4 + y * 1000), true },
        { "sky over a lit scene", Picture((x, y) => y < H / 2 ? 7 : (x + y) % 40), true },
    };

    [Theory, MemberData(nameof(Pictures))]
    public void FlatPicturesFailAndScenesPass(string _, int[] pixels, bool ok)
    {
        var (passed, summary) = ScreenshotCheck.Judge(pixels);
        Assert.Equal(ok, passed);
        Assert.Contains("colours", summary);
    }

    [Fact]
    public void AMissingFileFails()
    {
        var output = new StringWriter();
        // The random name makes sure that no such file exists.
        Assert.Equal(1, ScreenshotCheck.Run(new[] { Path.Combine(Path.GetTempPath(), "no-such-shot-" + Guid.NewGuid() + ".png") }, output));
        Assert.Contains("does not exist", output.ToString());
    }
}
