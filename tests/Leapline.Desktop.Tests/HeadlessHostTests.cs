/*
 * Runs the headless host for a few frames against a temporary data folder and checks its exit
 * code, its log and what the game was told. A listener component, added when a scene loads, does
 * the counting.
 */
using Leapline.Engine;

namespace Leapline.Desktop.Tests;

public class HeadlessHostTests : HostTest
{
    sealed class QuitListener : Behaviour
    {
        /// <summary>
        /// Static because the scene callback creates the listener and the test holds no reference
        /// to it; the test must zero both before the run.
        /// </summary>
        public static int Quits, Frames;
        protected override void Update() => Frames++;
        protected override void OnApplicationQuit() => Quits++;
    }

    [Fact]
    public void RunsTheFramesThenTellsTheGameItQuitsAndLogsIntoTheDataFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "leapline-headless-" + Guid.NewGuid().ToString("N"));
        string oldData = Prefs.DataFolder;
        QuitListener.Quits = QuitListener.Frames = 0;
        // The game loads its first scene; put a listener into it.
        Runtime.Scenes.SceneLoaded += _ => new SceneObject("listener").AddComponent<QuitListener>();
        try
        {
            int code = HeadlessHost.Run(new HostOptions { Headless = true, Frames = 12, DataDir = dir });
            Assert.Equal(0, code);
            Assert.Equal(1, QuitListener.Quits);
            // Twelve updates for twelve frames: the listener is there from the first frame on.
            Assert.Equal(12, QuitListener.Frames);
            Assert.Equal(dir, Prefs.DataFolder);
            var log = File.ReadAllText(Path.Combine(dir, HostSetup.LogFileName));
            Assert.Contains("Leapline starting (headless)", log);
            Assert.Contains("Leapline stopped", log);
        }
        finally
        {
            // The log must be closed first, or Windows would keep the folder from being deleted.
            Log.CloseFile();
            Prefs.DataFolder = oldData;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
