/*
 * Checks the level map from two sides: the drawing itself, encoded as a PNG and decoded again, and
 * the map command, which plays a level file and draws the paths taken. Both tests look up single
 * pixels by world position through the canvas's ToPixel, so they depend on the geometry of the
 * sample level.
 */
using Leapline.Desktop.Map;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Tests;

public class LevelMapTests : HostTest
{
    /// <summary>
    /// The first roof covers x -3 to 3 and z -2 to 26, the second x 3 to 9 and z 28 to 48. Running
    /// straight on from the start therefore misses the second roof, and only a runner who follows
    /// the route's turn to x 6 reaches the finish.
    /// </summary>
    const string Level = """
        { "name": "Map", "parTime": 20, "start": { "position": [0, 0.02, 0] },
          "route": [[0, 0, 19], [6, 0, 31]],
          "objects": [
            { "kind": "block", "position": [0, -0.5, 12], "size": [6, 1, 28] },
            { "kind": "block", "position": [6, -0.5, 38], "size": [6, 1, 20] },
            { "kind": "jump", "position": [0, 0.2, 22], "size": [4, 0.4, 3] },
            { "kind": "death", "position": [0, -10, 30], "size": [100, 1, 100] },
            { "kind": "finish", "position": [6, 2.5, 46] }
          ] }
        """;

    static (int r, int g, int b) Pixel(FerrowTools.DecodedPicture image, MapCanvas canvas, float x, float z)
    {
        // ToPixel gives fractions, which are cut to whole pixels; each pixel takes four bytes, row
        // after row, and the fourth (alpha) is left out here.
        var p = canvas.ToPixel(x, z);
        int i = ((int)p.Y * image.Width + (int)p.X) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]);
    }

    [Fact]
    public void The_picture_decodes_as_a_png_with_pads_in_their_colour_and_a_higher_roof_lighter()
    {
        // Raises the second roof's top from 0 to 1.5 + 2.5 = 4. The replaced text must match the
        // sample exactly: otherwise Replace changes nothing and the two roofs stay level.
        var level = LevelFileReader.Parse(Level.Replace("[6, -0.5, 38], \"size\": [6, 1, 20]", "[6, 1.5, 38], \"size\": [6, 5, 20]"), "map.json");
        var canvas = LevelMap.Draw(level);
        byte[] png = PngWriter.Encode(canvas.Width, canvas.Height, canvas.Pixels);

        Assert.True(FerrowTools.PictureDecoder.TryDecode(png, out var image, out string error), error);
        Assert.Equal((canvas.Width, canvas.Height), (image.Width, image.Height));
        Assert.Equal(canvas.Pixels, image.Rgba);

        // Inside the pad, which spans x -2 to 2 and z 20.5 to 23.5, but off its centre.
        var pad = Pixel(image, canvas, -1.5f, 21f);
        Assert.True(pad.g > 150 && pad.r < 120, "pad " + pad);
        // This point lies on the lower roof, the next one on the raised roof.
        var low = Pixel(image, canvas, -2f, 5f);
        var high = Pixel(image, canvas, 8f, 42f);
        Assert.True(high.r > low.r && high.g > low.g, $"low {low}, high {high}");
    }

    [Fact]
    public void The_command_plays_the_level_and_draws_the_autopilot_path_where_the_route_turns()
    {
        string folder = Directory.CreateTempSubdirectory("map-").FullName;
        try
        {
            string file = Path.Combine(folder, "turn.json");
            File.WriteAllText(file, Level);
            var output = new StringWriter();

            int code = MapCommand.Run(new[] { file, "--out", Path.Combine(folder, "maps") }, output);

            Assert.True(code == 0, output.ToString());
            Assert.Contains("turn.json: ", output.ToString());
            Assert.Contains("hands-off fell", output.ToString());
            Assert.True(FerrowTools.PictureDecoder.TryDecode(File.ReadAllBytes(Path.Combine(folder, "maps", "turn.png")), out var image, out _));
            Assert.True(image.Height > 200);

            // Played again here because the command hands back only an exit code and text, while
            // the pixel check needs the path points.
            var pilot = LevelTrial.Play(file, steer: true, 60f);
            var handsOff = LevelTrial.Play(file, steer: false, 60f);
            Assert.True(pilot.Finished && !handsOff.Finished, $"{pilot.End} {handsOff.End}");
            var canvas = LevelMap.Draw(LevelFileReader.Read(file), pilot.Path, handsOff.Path);
            // The first path point past z 40 is on the second roof, where only the steered run
            // arrives; the pixel there must be strongly green with little red.
            var onRoof = pilot.Path.First(p => p.Z > 40f);
            int i = ((int)canvas.ToPixel(onRoof.X, onRoof.Z).Y * canvas.Width + (int)canvas.ToPixel(onRoof.X, onRoof.Z).X) * 4;
            Assert.True(canvas.Pixels[i + 1] > 200 && canvas.Pixels[i] < 100, $"path pixel {canvas.Pixels[i]},{canvas.Pixels[i + 1]},{canvas.Pixels[i + 2]}");
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// No a.json is created, so these errors must come from the arguments and not from reading a
    /// level.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a.json" }, "usage: leapline map")]
    [InlineData(new[] { "a.json", "--out" }, "--out needs a folder")]
    [InlineData(new[] { "a.json", "--out", "x", "--wide" }, "unknown option '--wide'")]
    [InlineData(new[] { "a.json", "--out", "x", "--fps", "5" }, "--fps needs frames per second from 10 to 240")]
    public void Bad_arguments_are_named_with_the_usage(string[] args, string expected)
    {
        var output = new StringWriter();
        Assert.Equal(2, MapCommand.Run(args, output));
        Assert.Contains(expected, output.ToString());
    }
}
