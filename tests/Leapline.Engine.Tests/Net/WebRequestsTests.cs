/*
 * Checks that WebRequests reports trouble in its result object instead of throwing, whether the
 * cause is a bad address, a timeout, a cancel, a dead port or a failed ping. Ok means that an HTTP
 * answer arrived, whatever its status; IsSuccessStatus covers 200 to 299 only. Tests that need a
 * server start a LocalServer whose handler replies, stalls or never ends its body.
 */
using System.Text;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class WebRequestsTests
{
    /// <summary>
    /// Far longer than a local reply or the 100 ms cancel below, so it isn't what ends those
    /// requests.
    /// </summary>
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// A maxChars of -1 reads the whole body and 0 gives an empty one. The limit counts characters,
    /// not bytes: 3 of "关卡关卡" gives "关卡关", which is 9 bytes in UTF-8.
    /// </summary>
    [Theory]
    [InlineData(200, "hello 关卡", -1, "hello 关卡")]
    [InlineData(404, "not here", -1, "not here")]
    [InlineData(503, "", -1, "")]
    [InlineData(200, "0123456789abcdef", 5, "01234")]
    [InlineData(200, "关卡关卡", 3, "关卡关")]
    [InlineData(200, "short", 80, "short")]
    [InlineData(200, "anything", 0, "")]
    public async Task GetReportsStatusAndBody(int status, string body, int maxChars, string expected)
    {
        using var server = LocalServer.Replying(status, body);
        var r = await WebRequests.GetAsync(server.Url + "page?x=1", Timeout, maxChars);
        // Holds for 404 and 503 too: an error status is still an answer, so Error stays null.
        Assert.True(r.Ok, r.Error);
        Assert.Equal(status, r.Status);
        Assert.Equal(expected, r.Body);
        Assert.Null(r.Error);
        Assert.Equal(status is >= 200 and <= 299, r.IsSuccessStatus);
    }

    [Fact]
    public async Task MaxCharsReadsOnlyTheStartOfAStreamThatNeverEnds()
    {
        // The server sends the start of the page and then holds the connection open for good:
        // reading the whole body would run into the timeout.
        using var hold = new CancellationTokenSource();
        using var server = new LocalServer(async ctx =>
        {
            // The body has no known length, and chunked sending lets its start go out while the
            // rest is open.
            ctx.Response.SendChunked = true;
            var start = Encoding.UTF8.GetBytes(new string('x', 100));
            await ctx.Response.OutputStream.WriteAsync(start);
            // Without the flush the 100 characters could wait in a buffer, and the client would
            // time out before it got its 80.
            await ctx.Response.OutputStream.FlushAsync();
            await Task.Delay(System.Threading.Timeout.Infinite, hold.Token);
        });
        var r = await WebRequests.GetAsync(server.Url, TimeSpan.FromSeconds(5), maxChars: 80);
        Assert.True(r.Ok, r.Error);
        Assert.Equal(new string('x', 80), r.Body);
        // Ends the handler's endless delay; LocalServer swallows the exception this raises.
        hold.Cancel();
    }

    [Fact]
    public async Task ASlowServerGivesATimeoutResult()
    {
        using var server = new LocalServer(ctx => Task.Delay(System.Threading.Timeout.Infinite, default));
        using var log = Log.Capture();
        var r = await WebRequests.GetAsync(server.Url, TimeSpan.FromMilliseconds(200));
        Assert.False(r.Ok);
        // No answer arrived, so there is no HTTP status to report.
        Assert.Equal(0, r.Status);
        Assert.Contains("timed out", r.Error);
        Assert.True(log.Contains(LogLevel.Warning, server.Url));
    }

    [Fact]
    public async Task AnUnreachablePortGivesAnErrorResultAndALogLine()
    {
        using var log = Log.Capture();
        var url = $"http://127.0.0.1:{LocalServer.FreePort()}/probe?token=secret";
        var r = await WebRequests.GetAsync(url, Timeout);
        Assert.False(r.Ok);
        Assert.False(string.IsNullOrEmpty(r.Error));
        // The path must be followed directly by "failed", so the query has to be cut off before
        // the line is written.
        Assert.True(log.Contains(LogLevel.Warning, "/probe failed"));
        Assert.False(log.Contains(LogLevel.Warning, "secret"));   // queries stay out of the log
    }

    /// <summary>
    /// Covers missing text, text that is no address, and well-formed addresses with another scheme.
    /// They share one error, and none needs a server.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    public async Task AddressesThatAreNotWebAddressesAreRefused(string url)
    {
        var r = await WebRequests.GetAsync(url, Timeout);
        Assert.False(r.Ok);
        Assert.Contains("not an http or https address", r.Error);
    }

    [Fact]
    public async Task CancellingGivesAResultNotAnException()
    {
        using var server = new LocalServer(ctx => Task.Delay(System.Threading.Timeout.Infinite, default));
        // Fires long before the 10 second timeout, so the result must come from the token, and its
        // error text must differ from that of a timeout.
        using var cts = new CancellationTokenSource(100);
        var r = await WebRequests.GetAsync(server.Url, Timeout, cancel: cts.Token);
        Assert.False(r.Ok);
        Assert.Equal("cancelled", r.Error);
    }

    /// <summary>
    /// The .invalid domain is reserved and never resolves, so the lookup fails on any normal
    /// network.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("no-such-host.invalid")]
    public async Task PingOfABadHostFailsWithoutThrowing(string host)
    {
        var r = await WebRequests.PingAsync(host, TimeSpan.FromSeconds(2));
        Assert.False(r.Success);
        Assert.False(string.IsNullOrEmpty(r.Error));
    }

    [Fact]
    public async Task PingOfTheLoopbackEitherAnswersOrSaysWhyNot()
    {
        // Whether raw pings are allowed depends on the machine; either way the result is honest.
        var r = await WebRequests.PingAsync("127.0.0.1", TimeSpan.FromSeconds(2));
        // A loopback reply can take less than a millisecond, so 0 is a valid time.
        if (r.Success) { Assert.True(r.RoundTripMs >= 0); Assert.Null(r.Error); }
        else Assert.False(string.IsNullOrEmpty(r.Error));
    }
}
