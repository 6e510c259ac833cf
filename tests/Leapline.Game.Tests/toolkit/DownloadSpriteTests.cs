/*
 * Downloads pictures from a local web server through IEnumeratorTools.DownloadSprite and checks
 * the sprite, or the warning when there is none. A test puts a page on the server, then Download
 * starts the request and ticks the runtime until the callback arrives. Good pictures are checked
 * by size or pixels; broken files and failed requests must still call back, with null.
 */
using System.Diagnostics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game.Tests.toolkit;

public class DownloadSpriteTests : GameTest
{
    // A 2x1 RGBA picture: opaque red, then half-transparent blue.
    const string TinyPng = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAADklEQVR4nGP4z8AAQg0AD3oDfnfpf5cAAAAASUVORK5CYII=";

    readonly LocalWebServer server = new();

    public override void Dispose()
    {
        base.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// The callback needs the runtime to tick, so this loop plays the game loop's part, sleeping a
    /// little to give the transfer time. It gives up after 5 real seconds. The result is null both
    /// after a failure and after a timeout, so called is what tells them apart.
    /// </summary>
    Sprite Download(string url, out bool called)
    {
        Sprite got = null;
        bool done = false;
        IEnumeratorTools.DownloadSprite(url, s => { got = s; done = true; });
        var clock = Stopwatch.StartNew();
        while (!done && clock.Elapsed.TotalSeconds < 5)
        {
            Runtime.Tick(1f / 60f);
            Thread.Sleep(2);
        }
        called = done;
        return got;
    }

    [Fact]
    public void A_downloaded_picture_becomes_a_sprite_of_its_own_size_and_pixels()
    {
        server.Page("logo.png", 200, Convert.FromBase64String(TinyPng), "image/png");
        var sprite = Download(server.Url("logo.png"), out _);
        Assert.NotNull(sprite);
        Assert.Equal((2, 1), (sprite.Width, sprite.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 }, sprite.Pixels);
    }

    [Fact]
    public void A_downloaded_jpeg_becomes_a_sprite_too()
    {
        server.Page("photo.jpg", 200, Convert.FromBase64String(PictureDecoderTests.TwoHalvesJpeg), "image/jpeg");
        var sprite = Download(server.Url("photo.jpg"), out _);
        Assert.NotNull(sprite);
        Assert.Equal((16, 8), (sprite.Width, sprite.Height));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("damaged")]
    public void A_broken_picture_gives_no_sprite_and_a_warning(string how)
    {
        var png = Convert.FromBase64String(TinyPng);
        // A PNG ends with a 12-byte IEND chunk, so cutting 20 bytes removes it together with the
        // end of the chunk before. The other case keeps the full length and flips one bit just
        // ahead of IEND, so the damage has to be noticed from the content.
        byte[] body = how == "cut short" ? png[..(png.Length - 20)] : png.Select((b, i) => i == png.Length - 20 ? (byte)(b ^ 0x40) : b).ToArray();
        server.Page("p.png", 200, body, "image/png");
        using var log = Log.Capture();
        var sprite = Download(server.Url("p.png"), out bool called);
        Assert.True(called);
        Assert.Null(sprite);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(how == "cut short" ? "cut short" : "damaged"));
    }

    [Theory]
    [InlineData("error page", 404)]
    [InlineData("picture behind an error status", 500)]
    [InlineData("not a picture", 200)]
    [InlineData("no server", 0)]
    public void A_failed_download_calls_back_with_no_sprite_and_says_why(string what, int status)
    {
        using var log = Log.Capture();
        // The body here is a good picture, so the status alone has to make the download fail.
        if (what == "picture behind an error status") server.Page("p", status, Convert.FromBase64String(TinyPng), "image/png");
        else server.Page("p", status, "<html><body>Sorry, something went wrong</body></html>");
        // Status 0 stands for no answer at all: the address then points to a port where no server
        // is expected, and the page registered above is not requested.
        string url = status == 0 ? "http://127.0.0.1:1/p" : server.Url("p");

        var sprite = Download(url, out bool called);

        Assert.True(called, what);
        Assert.Null(sprite);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("127.0.0.1"));
    }
}
