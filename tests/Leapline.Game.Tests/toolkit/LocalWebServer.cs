/*
 * Serves pages chosen by a test over real HTTP, so network code can be run without the internet.
 * The constructor picks a port and starts a background thread that answers one request at a time;
 * a test adds or replaces pages at any moment, and Dispose stops the listener, which ends the
 * thread.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Leapline.Game.Tests.toolkit;

/// <summary>A web server on 127.0.0.1 that answers each path with a status and a body the test chose.</summary>
public sealed class LocalWebServer : IDisposable
{
    readonly HttpListener listener = new();
    /// <summary>
    /// Written by the test's thread and read by the serving thread, so it is used only under its
    /// own lock.
    /// </summary>
    readonly Dictionary<string, (int status, byte[] body, string type)> pages = new();
    readonly Thread loop;

    public string Root { get; }

    public LocalWebServer()
    {
        // Port 0 lets the system pick a free port. The probe must be stopped before the listener
        // can take that port over.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Root = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Root);
        listener.Start();
        loop = new Thread(Serve) { IsBackground = true };
        loop.Start();
    }

    public string Url(string path) => Root + path;

    public void Page(string path, int status, string body, string type = "text/html; charset=utf-8") =>
        Page(path, status, Encoding.UTF8.GetBytes(body), type);

    public void Page(string path, int status, byte[] body, string type)
    {
        lock (pages) pages[path] = (status, body, type);
    }

    void Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            // Blocks until a request comes; stopping the listener makes it throw, which is how the
            // loop ends.
            try { ctx = listener.GetContext(); }
            catch (Exception) { return; }
            (int status, byte[] body, string type) page;
            // The page is copied out under the lock and sent after it, so a slow client does not
            // hold up a test that is changing pages.
            lock (pages)
                if (!pages.TryGetValue(ctx.Request.Url!.AbsolutePath.TrimStart('/'), out page)) page = (404, Encoding.UTF8.GetBytes("<html>not here</html>"), "text/html");
            try
            {
                ctx.Response.StatusCode = page.status;
                ctx.Response.ContentType = page.type;
                ctx.Response.ContentLength64 = page.body.Length;
                ctx.Response.OutputStream.Write(page.body);
                ctx.Response.Close();
            }
            catch (Exception) { /* the client went away */ }
        }
    }

    public void Dispose()
    {
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
    }
}
