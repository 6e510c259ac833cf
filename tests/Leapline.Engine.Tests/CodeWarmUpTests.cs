/*
 * Checks that warming up code in the background leaves no mark on the game: an action runs once on
 * another thread, a failure becomes a log warning, and stored preferences stay as they were. Both
 * tests wait for the background work before they assert, or they would read results still being
 * made.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class CodeWarmUpTests : EngineTest
{
    [Fact]
    public void It_runs_the_callers_first_uses_once_off_the_game_thread_and_a_failing_one_is_only_logged()
    {
        using var log = Log.Capture();
        int gameThread = Environment.CurrentManagedThreadId, ranOn = -1, runs = 0;
        CodeWarmUp.Start(() => { ranOn = Environment.CurrentManagedThreadId; runs++; });
        CodeWarmUp.Wait();
        CodeWarmUp.Start(() => throw new InvalidOperationException("no table"));
        // Returns normally although the action threw; the exception shows only in the log.
        CodeWarmUp.Wait();

        Assert.True(CodeWarmUp.Done);
        Assert.Equal(1, runs);
        Assert.NotEqual(gameThread, ranOn);
        Assert.True(log.Contains(LogLevel.Warning, "no table"));
        Assert.False(File.Exists(Path.Combine(Prefs.DataFolder, "prefs.json")));
    }

    [Fact]
    public void The_early_prefs_writer_warm_up_stores_and_writes_nothing()
    {
        Prefs.SetInt("Kept", 3);
        Prefs.Save();
        string file = Path.Combine(Prefs.DataFolder, "prefs.json");
        string before = File.ReadAllText(file);
        Assert.True(CodeWarmUp.WarmPrefsWriterInBackground().Wait(TimeSpan.FromSeconds(30)));
        // Lets pending writes finish, so that a late one cannot slip past the comparison.
        Prefs.WaitForWrites();
        Assert.Equal(before, File.ReadAllText(file));
        Assert.Equal(3, Prefs.GetInt("Kept", 0));
        Assert.False(Prefs.HasKey("ints"));
        // A single match also rules out a temporary or second file left beside prefs.json.
        Assert.Single(Directory.GetFiles(Prefs.DataFolder, "prefs*"));
    }
}
