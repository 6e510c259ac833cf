/*
 * Covers the life of a ghost run: recording samples into a GhostTrack, replaying between them, and
 * storing them through GhostFile under a level name and a fingerprint. A file is read back only
 * when its header and samples hold up and the fingerprint matches. Otherwise the track is left
 * empty and a damaged file is deleted. LevelFingerprint supplies the number that ties a ghost to
 * its course, so the last tests check what changes it and where the files may lie.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests.Ghost;

public class GhostFileTests : GameTest
{
    /// <summary>
    /// Each sample differs from the one before, so a shifted or repeated one shows. The yaw starts
    /// at 350 and wraps to 0 at sample 10.
    /// </summary>
    static GhostTrack Run(int samples)
    {
        var t = new GhostTrack();
        for (int i = 0; i < samples; i++) t.Add(new Vector3(0.1f * i, 1f, 0.25f * i), (350f + i) % 360f, -5f + 0.01f * i);
        return t;
    }

    [Fact]
    public void A_run_written_reads_back_sample_for_sample()
    {
        var run = Run(400);
        GhostFile.Write("level-01", 7u, run);

        var back = new GhostTrack();
        Assert.True(GhostFile.TryRead("level-01", 7u, back));
        Assert.Equal(run.Count, back.Count);
        for (int i = 0; i < run.Count; i++)
        {
            Assert.Equal(run.PositionAt(i), back.PositionAt(i));
            Assert.Equal(run.YawAt(i), back.YawAt(i));
            Assert.Equal(run.PitchAt(i), back.PitchAt(i));
        }
        // The track still holds the 400 samples of the first read, so the zero count shows that a
        // failed read empties it.
        Assert.False(GhostFile.TryRead("level-02", 7u, back));
        Assert.Equal(0, back.Count);
    }

    [Fact]
    public void The_bytes_are_those_of_the_earlier_binary_writer_so_kept_ghosts_stay_readable()
    {
        var run = Run(57);
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            // Five fields of four bytes make a 20-byte header: mark, version, fingerprint, sample
            // rate, count. Each sample adds five floats, so 57 samples give 20 + 57 * 20 = 1160
            // bytes. Changing order or width here would make stored ghosts unreadable.
            w.Write(0x48474C4Cu); w.Write(GhostFile.Version); w.Write(0xDEADBEEFu); w.Write(GhostTrack.SampleRate); w.Write(run.Count);
            for (int i = 0; i < run.Count; i++)
            {
                var p = run.PositionAt(i);
                w.Write(p.X); w.Write(p.Y); w.Write(p.Z); w.Write(run.YawAt(i)); w.Write(run.PitchAt(i));
            }
        }
        Assert.Equal(ms.ToArray(), GhostFile.Encode(0xDEADBEEFu, run));
    }

    [Fact]
    public void Replay_moves_between_samples_and_turns_the_short_way_round()
    {
        var t = new GhostTrack();
        t.Add(new Vector3(0f, 0f, 0f), 350f, 0f);
        t.Add(new Vector3(0f, 0f, 1f), 10f, 0f);
        t.Sample(GhostTrack.Interval / 2f, out var p, out float yaw);
        Assert.Equal(0.5f, p.Z, 4);
        // The yaw comes out as 360, not wrapped to 0: the short turn from 350 to 10 is +20, and
        // half of it is added to 350.
        Assert.Equal(360f, yaw, 3);   // between 350 and 10 through 0, not through 180
        t.Sample(99f, out p, out _);
        Assert.Equal(1f, p.Z);        // after its end it stays at its last place
    }

    [Fact]
    public void A_run_is_recorded_for_ten_minutes_at_most()
    {
        var t = Run(GhostTrack.MaxSamples);
        // A track filled exactly to the limit isn't cut short; the flag goes up only when a
        // further sample is refused.
        Assert.False(t.CutShort);
        Assert.Equal(GhostTrack.MaxSeconds, t.Duration, 3);
        Assert.False(t.Add(Vector3.One, 0f, 0f));
        Assert.True(t.CutShort);
        Assert.Equal(GhostTrack.MaxSamples, t.Count);
    }

    /// <summary>
    /// Each entry spoils one thing in a valid file. The offsets follow the header: version at 4,
    /// fingerprint at 8, sample rate at 12, count at 16, samples from 20. The NaN goes to 20 + 20 *
    /// 3 = 80, the x of the fourth sample. These move if the layout does.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "not a ghost file", b => { b[0] ^= 0xFF; return b; } },
        { "another version", b => { BitConverter.GetBytes(GhostFile.Version + 1).CopyTo(b, 4); return b; } },
        { "another version of the level", b => { BitConverter.GetBytes(8u).CopyTo(b, 8); return b; } },
        { "another sample rate", b => { BitConverter.GetBytes(30f).CopyTo(b, 12); return b; } },
        { "cut off", b => b[..(b.Length - 7)] },
        { "count beyond the bound", b => { BitConverter.GetBytes(GhostTrack.MaxSamples + 1).CopyTo(b, 16); return b; } },
        { "a sample that is no place", b => { BitConverter.GetBytes(float.NaN).CopyTo(b, 20 + 20 * 3); return b; } },
        { "too short to hold a header", b => b[..10] },
        { "longer than ten minutes", b => new byte[20 + 20 * (GhostTrack.MaxSamples + 5)] },
    };

    [Theory, MemberData(nameof(Damage))]
    public void A_damaged_or_mismatching_file_is_dropped_with_a_warning(string what, Func<byte[], byte[]> damage)
    {
        GhostFile.Write("level-01", 7u, Run(50));
        string path = GhostFile.PathOf("level-01");
        // The bytes are read straight from disk next, so pending writes must have landed first, or
        // the file could be absent or overwrite the damage later.
        Prefs.WaitForWrites();
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));
        using var log = Log.Capture();

        var back = new GhostTrack();
        Assert.False(GhostFile.TryRead("level-01", 7u, back), what);
        Assert.Equal(0, back.Count);
        Assert.True(log.Contains(LogLevel.Warning, "ghost"), what);
        // Dropping the file means a bad ghost is reported once instead of at every later read.
        Assert.False(File.Exists(path), what);
    }

    [Fact]
    public void A_level_whose_course_moved_has_another_fingerprint_and_one_whose_looks_changed_keeps_it()
    {
        const string Course = """
            { "name": "F", "start": { "position": [0, 0.02, 0] },
              "objects": [ { "kind": "block", "position": [0, -0.5, 15], "size": [6, 1, 40] }, { "kind": "finish", "position": [0, 2.5, 30] } ] }
            """;
        uint print = LevelFingerprint.Of(LevelFileReader.Parse(Course, "f.json"));
        // The name is no part of the course, so renaming keeps the fingerprint and with it the
        // player's ghost. The block's length and the finish's position, changed below, do count.
        Assert.Equal(print, LevelFingerprint.Of(LevelFileReader.Parse(Course.Replace("\"F\"", "\"Renamed\""), "f.json")));
        Assert.NotEqual(print, LevelFingerprint.Of(LevelFileReader.Parse(Course.Replace("[6, 1, 40]", "[6, 1, 38]"), "f.json")));
        Assert.NotEqual(print, LevelFingerprint.Of(LevelFileReader.Parse(Course.Replace("[0, 2.5, 30]", "[1, 2.5, 30]"), "f.json")));
    }

    /// <summary>
    /// GetFullPath resolves any dots before the folder is taken, so each name, even an empty one,
    /// must give a file directly inside the ghost folder.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("/abs/path")]
    [InlineData("")]
    public void A_level_name_never_leads_out_of_the_ghost_folder(string level) =>
        Assert.Equal(GhostFile.Folder, Path.GetDirectoryName(Path.GetFullPath(GhostFile.PathOf(level))));
}
