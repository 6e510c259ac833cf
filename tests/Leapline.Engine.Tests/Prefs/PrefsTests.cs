/*
 * Exercises the Prefs store through its public calls and through the files it leaves on disk. Most
 * tests set values or plant a file, call Restart so that the next access must read from disk, and
 * then check values, log entries and folder contents. Planted files have to be in place before the
 * first Prefs access of a test, because that access does the loading. The remaining tests cover
 * the background load, the folder flush, the choice of default folder and the refusal of null
 * keys.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class PrefsTests : EngineTest
{
    /// <summary>
    /// Taken once in the constructor, so it still names the first folder after a test points
    /// Prefs.DataFolder elsewhere.
    /// </summary>
    readonly string folder;

    public PrefsTests() => folder = Prefs.DataFolder;

    string PrefsPath => Path.Combine(folder, "prefs.json");

    /// <summary>
    /// Resetting the runtime makes Prefs forget what it holds in memory. Tests call this straight
    /// after a set, without waiting, so they also require that a write still under way is not lost.
    /// </summary>
    static void Restart() => Runtime.Reset();

    [Fact]
    public void ValuesSurviveARestart()
    {
        Prefs.SetInt("PlayTimes", 3);
        Prefs.SetString("SaveData", "{\"coins\":5}");
        Prefs.SetString("odd/../key \"ü\" 关", "x\ny");
        Prefs.SetInt("gone", 1);
        Prefs.DeleteKey("gone");

        Restart();

        Assert.Equal(3, Prefs.GetInt("PlayTimes"));
        Assert.Equal("{\"coins\":5}", Prefs.GetString("SaveData"));
        Assert.Equal("x\ny", Prefs.GetString("odd/../key \"ü\" 关"));
        Assert.False(Prefs.HasKey("gone"));
        // One file in all: no temp file stays behind, and the key containing "../" did not turn
        // into a path.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void MissingKeysGiveTheDefaults()
    {
        Assert.Equal(0, Prefs.GetInt("missing"));
        Assert.Equal(-7, Prefs.GetInt("missing", -7));
        Assert.Equal("", Prefs.GetString("missing"));
        Assert.Equal("d", Prefs.GetString("missing", "d"));
        Assert.False(Prefs.HasKey("missing"));
        Assert.False(File.Exists(PrefsPath)); // reading writes nothing
    }

    [Fact]
    public void AKeyHoldsOneKindAtATime()
    {
        Prefs.SetInt("k", 5);
        Prefs.SetString("k", "five");
        // Setting the text removed the number under the same key, so GetInt falls back to its
        // default of 0.
        Assert.Equal(0, Prefs.GetInt("k"));
        Assert.Equal("five", Prefs.GetString("k"));
        Prefs.SetInt("k", 6);
        // The restart shows that the switch back to a number reached the file too, with no text
        // left under the key.
        Restart();
        Assert.Equal(6, Prefs.GetInt("k"));
        Assert.Equal("", Prefs.GetString("k"));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreOnDisk()
    {
        Prefs.SetInt("a", 1);
        Prefs.SetString("b", "2");
        Prefs.DeleteAll();
        Restart();
        Assert.False(Prefs.HasKey("a"));
        Assert.False(Prefs.HasKey("b"));
    }

    [Fact]
    public void EverySetIsOnDiskOnceItsWriteIsDoneWithNoTempFileLeft()
    {
        Prefs.SetInt("a", 1);
        // Writes finish after SetInt has returned, so the file may only be read once this wait is
        // over.
        Prefs.WaitForWrites();
        // Read the file as another process would.
        Assert.Contains("\"a\":1", File.ReadAllText(PrefsPath));
        Prefs.SetInt("a", 2);
        // Save alone is enough here: the new value must be in the file when it returns, with no
        // WaitForWrites.
        Prefs.Save();
        Assert.Contains("\"a\":2", File.ReadAllText(PrefsPath));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    /// <summary>
    /// A cut-off object, plain text, and two valid JSON documents whose root is not an object. The
    /// last two show that parsing without an error is not enough for a file to be accepted.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"a\":1")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    public void ACorruptFileIsMovedAsideAndPrefsStartEmpty(string content)
    {
        File.WriteAllText(PrefsPath, content);
        using var log = Log.Capture();

        // This first access loads the file, so the move and the warnings have happened by the next
        // line.
        Assert.False(Prefs.HasKey("a"));

        var aside = Directory.GetFiles(folder, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));   // nothing of the old file is lost
        Assert.False(File.Exists(PrefsPath));
        Assert.True(log.Contains(LogLevel.Warning, PrefsPath));
        Assert.True(log.Contains(LogLevel.Warning, aside[0]));

        // After the move the store must still be able to write a new prefs.json and read it back.
        Prefs.SetInt("a", 4);
        Restart();
        Assert.Equal(4, Prefs.GetInt("a"));
    }

    [Fact]
    public void AReadInTheBackgroundIsTheFirstUsesReadBrokenFilesIncludedAndAFolderChangeReadsAgain()
    {
        File.WriteAllText(PrefsPath, "{\"ints\":{\"PlayTimes\":2,\"bad\":\"x\"},\"strings\":{\"SaveData\":\"{}\"}}");
        using var log = Log.Capture();
        // The load runs to its end here, so the getters below use its result; the single warning
        // and single copy show that the file was not processed a second time.
        Assert.True(Prefs.LoadInBackground().Wait(TimeSpan.FromSeconds(30)));

        Assert.Equal(2, Prefs.GetInt("PlayTimes"));
        Assert.Equal("{}", Prefs.GetString("SaveData"));
        Assert.False(Prefs.HasKey("bad"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("dropped \"bad\""));
        Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));   // the file as it was, kept beside it

        string other = Path.Combine(folder, "other");
        Directory.CreateDirectory(other);
        File.WriteAllText(Path.Combine(other, "prefs.json"), "{\"ints\":{\"PlayTimes\":9}}");
        // Changing the folder drops the loaded values: PlayTimes was 2 and now comes from the
        // other file as 9.
        Prefs.DataFolder = other;
        Assert.Equal(9, Prefs.GetInt("PlayTimes"));
    }

    // One wrong entry costs that entry only: the save data and every other key stay.
    [Theory]
    [InlineData("{\"ints\":{\"Showed_RateUs\":\"x\",\"PlayTimes\":3},\"strings\":{\"SaveData\":\"{\\\"levelsCompleted\\\":7}\"}}", "\"Showed_RateUs\" in \"ints\"")]
    [InlineData("{\"ints\":{\"PlayTimes\":3,\"Showed_RateUs\":2.5},\"strings\":{\"SaveData\":\"{\\\"levelsCompleted\\\":7}\"}}", "\"Showed_RateUs\" in \"ints\"")]
    [InlineData("{\"ints\":{\"PlayTimes\":3,\"Showed_RateUs\":99999999999},\"strings\":{\"SaveData\":\"{\\\"levelsCompleted\\\":7}\"}}", "\"Showed_RateUs\" in \"ints\"")]
    [InlineData("{\"ints\":{\"PlayTimes\":3},\"strings\":{\"SaveData\":\"{\\\"levelsCompleted\\\":7}\",\"Showed_RateUs\":[1]}}", "\"Showed_RateUs\" in \"strings\"")]
    [InlineData("{\"ints\":{\"PlayTimes\":3,\"Showed_RateUs\":1},\"strings\":{\"SaveData\":\"{\\\"levelsCompleted\\\":7}\",\"Showed_RateUs\":\"x\"}}", "\"Showed_RateUs\" (stored as a number and as a text")]
    [InlineData("{\"ints\":{\"PlayTimes\":3,\"\\ud800\":1},\"strings\":{\"SaveData\":\"{\\\"levelsCompleted\\\":7}\"}}", "an entry of \"ints\" whose name cannot be read")]
    public void AWrongEntryIsDroppedWithAWarningAndEverythingElseIsKept(string content, string named)
    {
        // The bad entries are a text or 2.5 where a whole number belongs, 99999999999 (above the
        // int limit of 2147483647), an array where a text belongs, one key present in both
        // sections, and a key that is a lone surrogate. PlayTimes and SaveData are the same in
        // each case, so the checks below fit them all.
        File.WriteAllText(PrefsPath, content);
        using var log = Log.Capture();

        Assert.Equal(3, Prefs.GetInt("PlayTimes"));
        Assert.Equal("{\"levelsCompleted\":7}", Prefs.GetString("SaveData"));
        Assert.True(log.Contains(LogLevel.Warning, named));
        var copy = Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(copy));      // the file as it was, for recovery by hand

        Restart();                                          // the cleaned file reads without a word
        using var again = Log.Capture();
        Assert.Equal(3, Prefs.GetInt("PlayTimes"));
        Assert.Empty(again.Entries);
    }

    [Fact]
    public void StaleTempFilesOfOurNamingAreSweptAtStartUpAndNothingElse()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(PrefsPath, "{\"ints\":{\"a\":1}}");
        // Five minutes old counts as abandoned, while a file stamped with the present time does
        // not.
        var old = DateTime.UtcNow.AddMinutes(-5);
        string Made(string name, DateTime at)
        {
            string p = Path.Combine(folder, name);
            File.WriteAllText(p, "{\"ints\":{\"a\":");
            File.SetLastWriteTimeUtc(p, at);
            return p;
        }
        var stale = Enumerable.Range(0, 3).Select(i => Made("prefs.json." + Guid.NewGuid().ToString("N") + ".tmp", old)).ToList();
        var fresh = Made("prefs.json." + Guid.NewGuid().ToString("N") + ".tmp", DateTime.UtcNow); // a write under way elsewhere
        // Both are as old as the stale ones, so only their names protect them: one has "backup"
        // where the 32 hex digits belong, the other starts with a different file name.
        var notOurs = new[] { Made("prefs.json.backup.tmp", old), Made("other.json." + Guid.NewGuid().ToString("N") + ".tmp", old) };

        // The sweep comes with the first load, so this read has to precede the checks on the
        // files.
        Assert.Equal(1, Prefs.GetInt("a"));

        Assert.All(stale, p => Assert.False(File.Exists(p)));
        Assert.True(File.Exists(fresh));
        Assert.All(notOurs, p => Assert.True(File.Exists(p)));
    }

    [Fact]
    public void AFolderFlushReportsSuccessOnARealFolderAndFailureOnAMissingOne()
    {
        Directory.CreateDirectory(folder);
        Assert.True(FolderSync.Flush(folder));
        // The expected value depends on the platform: on Windows Flush returns true even for a
        // missing folder, elsewhere it returns false.
        Assert.Equal(OperatingSystem.IsWindows(), FolderSync.Flush(Path.Combine(folder, "missing")));
    }

    [Fact]
    public void AFailedWriteIsLoggedKeptInMemoryAndRetriedBySave()
    {
        // A folder where the file should be makes every write fail.
        Directory.CreateDirectory(PrefsPath);
        using var log = Log.Capture();
        Prefs.SetInt("a", 1);
        Prefs.WaitForWrites();
        // The failed write does not take the value back; the getter still answers from memory.
        Assert.Equal(1, Prefs.GetInt("a"));
        Assert.True(log.Contains(LogLevel.Error, "Could not write preferences"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        Directory.Delete(PrefsPath);
        // With the obstacle gone, Save writes the value that is still pending, though nothing was
        // set again. The restart then proves it came from disk.
        Prefs.Save();
        Restart();
        Assert.Equal(1, Prefs.GetInt("a"));
    }

    /// <summary>
    /// LEAPLINE_DATA_DIR wins and is used as it is. Otherwise XDG_DATA_HOME gets "/leapline"
    /// appended. An empty value counts as unset and a relative XDG path is ignored, so the third
    /// row ends at the fallback under the home folder, written here as ~.
    /// </summary>
    [Theory]
    [InlineData("/tmp/own", "/tmp/xdg", "/tmp/own")]
    [InlineData(null, "/tmp/xdg", "/tmp/xdg/leapline")]
    [InlineData("", "relative/xdg", "~/.local/share/leapline")]
    [InlineData(null, null, "~/.local/share/leapline")]
    public void TheDefaultFolderFollowsTheEnvironment(string dataDir, string xdg, string expected)
    {
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block, even when the assertion fails.
        var (oldData, oldXdg) = (Environment.GetEnvironmentVariable("LEAPLINE_DATA_DIR"), Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        try
        {
            Environment.SetEnvironmentVariable("LEAPLINE_DATA_DIR", dataDir);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected.Replace("~", home), Prefs.DefaultFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("LEAPLINE_DATA_DIR", oldData);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
        }
    }

    [Fact]
    public void NullKeysAreRefused()
    {
        Assert.Throws<ArgumentNullException>(() => Prefs.SetInt(null, 1));
        Assert.Throws<ArgumentNullException>(() => Prefs.GetString(null));
    }
}
