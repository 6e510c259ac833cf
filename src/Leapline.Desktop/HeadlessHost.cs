using System.Diagnostics;
using Leapline.Engine;

namespace Leapline.Desktop;

/// <summary>
/// Runs the game without a window: silent audio, no input, frames of exactly 1/60 s. With a frame
/// count it runs them as fast as it can; without one it keeps real time until it is stopped.
/// </summary>
public static class HeadlessHost
{
    const float Step = 1f / 60f;

    public static int Run(HostOptions options)
    {
        using var signals = new QuitSignals();
        HostSetup.Prepare(options);
        Input.Backend = null;
        Audio.Backend = new SilentAudioBackend();
        HostSetup.StartGame(options);

        var clock = Stopwatch.StartNew();
        for (long frame = 0; options.Frames == null || frame < options.Frames; frame++)
        {
            if (signals.Requested) break;
            Runtime.Tick(Step);
            if (options.Frames == null)
            {
                var due = TimeSpan.FromSeconds((frame + 1) * (double)Step);
                var ahead = due - clock.Elapsed;
                if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
            }
        }
        HostSetup.Finish(signals);
        return 0;
    }
}
