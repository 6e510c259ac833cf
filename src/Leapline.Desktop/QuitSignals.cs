using System.Runtime.InteropServices;

namespace Leapline.Desktop;

/// <summary>
/// Ctrl+C and SIGTERM ask the frame loop to stop, so the game's quit notification still runs on
/// the main thread before the process ends. A process exit that comes anyway waits briefly for it.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    readonly ManualResetEventSlim finished = new(false);
    volatile bool requested;

    public bool Requested => requested;

    public QuitSignals()
    {
        Console.CancelKeyPress += OnCancel;
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        try
        {
            registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal));
            registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal));
        }
        catch (PlatformNotSupportedException) { /* ProcessExit still covers it */ }
    }

    public void Request() => requested = true;

    /// <summary>The loop has delivered the quit notification; a waiting exit may go on.</summary>
    public void Finished() => finished.Set();

    void OnCancel(object sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        requested = true;
    }

    void OnSignal(PosixSignalContext ctx)
    {
        ctx.Cancel = true;
        requested = true;
    }

    void OnProcessExit(object sender, EventArgs e)
    {
        requested = true;
        finished.Wait(TimeSpan.FromSeconds(2));
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancel;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
