using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop;

/// <summary>What both hosts do before the first frame: the data folder, the log file, the game's start.</summary>
public static class HostSetup
{
    public const string LogFileName = "leapline.log";

    public static void Prepare(HostOptions options)
    {
        if (options.DataDir != null) Prefs.DataFolder = options.DataDir;
        Log.OpenFile(Path.Combine(Prefs.DataFolder, LogFileName));
        Log.Info($"Leapline starting ({(options.Headless ? "headless" : "window")}); data in {Prefs.DataFolder}");
    }

    public static void StartGame(HostOptions options)
    {
        try
        {
            if (options.Demo)
            {
                Leapline.Desktop.Demo.DemoScene.Register(0);
                Runtime.Scenes.LoadNow(0);
            }
            else GameBoot.Start(new GameStartOptions { Headless = options.Headless, Autopilot = options.Autopilot, AutopilotPace = options.AutopilotPace });
        }
        catch (Exception e) { Log.Exception(e, "Starting the game failed"); }
    }

    /// <summary>The game hears that it quits, then the log is closed.</summary>
    public static void Finish(QuitSignals signals)
    {
        Runtime.NotifyQuit();
        Log.Info("Leapline stopped");
        signals.Finished();
        Log.CloseFile();
    }
}
