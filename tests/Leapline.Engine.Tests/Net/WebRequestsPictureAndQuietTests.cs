/*
 * Checks that WebRequests downloads raw bytes unchanged, refuses bodies over a size limit and can
 * leave failures out of the log. Serving starts a LocalServer that sends the given bytes with
 * their length declared. The quiet test needs no server, since it wants its requests to fail.
 */
namespace Leapline.Engine.Tests;

public class WebRequestsPictureAndQuietTests : EngineTest
{
    static LocalServer Serving(byte[] body) => new(async ctx =>
    {
        ctx.Response.StatusCode = 200;
        ctx.Response.ContentType = "application/octet-stream";
        ctx.Response.ContentLength64 = body.Length;
        await ctx.Response.OutputStream.WriteAsync(body);
        ctx.Response.Close();
    });

    // Bytes that are not valid text: a text read would mangle them.
    static readonly byte[] binary = { 0x89, 0x50, 0x00, 0xFF, 0xFE, 0xC3, 0x28, 0x0A };

    [Fact]
    public async Task A_binary_body_arrives_byte_for_byte()
    {
        using var server = Serving(binary);
        var result = await WebRequests.GetBytesAsync(server.Url, TimeSpan.FromSeconds(5));
        Assert.True(result.IsSuccessStatus);
        Assert.Equal(binary, result.Data);
    }

    [Fact]
    public async Task A_body_over_the_limit_is_a_failure_not_a_cut_file()
    {
        // 5000 bytes against a limit of 4096. The reader may refuse on the declared length or
        // while reading; the test accepts either.
        using var server = Serving(new byte[5000]);
        using var log = Log.Capture();
        var result = await WebRequests.GetBytesAsync(server.Url, TimeSpan.FromSeconds(5), maxBytes: 4096);
        Assert.False(result.Ok);
        Assert.Null(result.Data);
        Assert.Contains("larger than 4096 bytes", result.Error);
    }

    [Fact]
    public async Task Callers_that_poll_can_keep_failures_out_of_the_log()
    {
        using var log = Log.Capture();
        // Nothing listens on the port just given back, so the request fails; the empty host does
        // the same for the ping. The capture must see neither.
        var get = await WebRequests.GetAsync($"http://127.0.0.1:{LocalServer.FreePort()}/", TimeSpan.FromSeconds(2), logFailure: false);
        var ping = await WebRequests.PingAsync("", TimeSpan.FromSeconds(1), logFailure: false);
        Assert.False(get.Ok);
        Assert.False(ping.Success);
        Assert.Empty(log.Entries);
    }
}
