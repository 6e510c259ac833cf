/*
 * Answers HTTP requests on the loopback, so that tests use real sockets without an outside
 * network. The constructor picks a port, starts listening and leaves Serve running in the
 * background, which hands each request to the handler. Dispose stops the listener, and that ends
 * the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Leapline.Engine.Tests;

/// <summary>An HTTP server on 127.0.0.1 answering every request with the handler's reply.</summary>
sealed class LocalServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly Func<HttpListenerContext, Task> handler;
    readonly CancellationTokenSource stop = new();

    public string Url { get; }

    public LocalServer(Func<HttpListenerContext, Task> handler)
    {
        this.handler = handler;
        int port = FreePort();
        // HttpListener demands the closing slash in a prefix, and tests append paths straight to
        // it.
        Url = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Url);
        listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>Answers with a status and a text body.</summary>
    public static LocalServer Replying(int status, string body) => new(async ctx =>
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "text/plain; charset=utf-8";
        // Counts bytes, not characters: "关卡" is 2 characters but 6 bytes.
        ctx.Response.ContentLength64 = bytes.Length;
        await ctx.Response.OutputStream.WriteAsync(bytes);
        ctx.Response.Close();
    });

    /// <summary>A port nothing listens on (taken and given back at once).</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose a free one.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes this pending wait throw, which is the way out of the
            // loop.
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            // Not awaited, so a handler that never finishes can't hold up later requests.
            _ = Task.Run(async () =>
            {
                try { await handler(ctx); }
                catch (Exception) { /* the client went away */ }
            });
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
    }
}
