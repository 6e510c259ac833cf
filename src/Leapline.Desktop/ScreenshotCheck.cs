using Raylib_cs;

namespace Leapline.Desktop;

/// <summary>
/// `check-screenshot FILE`: fails (exit 1) when a picture is missing, unreadable, or shows next to
/// nothing — one colour over almost all of it, or only a handful of colours in total.
/// </summary>
public static class ScreenshotCheck
{
    public const double MaxShareOfOneColour = 0.97;
    public const int MinDistinctColours = 24;

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        if (args.Count != 1)
        {
            output.WriteLine("usage: leapline check-screenshot FILE");
            return 2;
        }
        string path = Path.GetFullPath(args[0]);
        if (!File.Exists(path))
        {
            output.WriteLine($"screenshot {path} does not exist");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            output.WriteLine($"screenshot {path} is not a readable image");
            return 1;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new int[image.Width * image.Height];
        unsafe { new ReadOnlySpan<int>(image.Data, pixels.Length).CopyTo(pixels); }
        int w = image.Width, h = image.Height;
        Raylib.UnloadImage(image);
        var (ok, summary) = Judge(pixels);
        output.WriteLine($"screenshot {path} ({w}x{h}): {summary}");
        return ok ? 0 : 1;
    }

    /// <summary>Judges RGBA pixels (one int each); the summary says what was found.</summary>
    public static (bool ok, string summary) Judge(ReadOnlySpan<int> pixels)
    {
        if (pixels.Length == 0) return (false, "no pixels");
        var counts = new Dictionary<int, int>();
        foreach (int p in pixels) counts[p] = counts.TryGetValue(p, out int c) ? c + 1 : 1;
        int top = 0;
        foreach (int c in counts.Values) top = Math.Max(top, c);
        double share = (double)top / pixels.Length;
        string summary = $"{counts.Count} colours, the commonest covers {share:P1}";
        bool ok = share <= MaxShareOfOneColour && counts.Count >= MinDistinctColours;
        return (ok, ok ? summary : "looks blank: " + summary);
    }
}
