using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A level's best run on disk, one file per level in the data folder's "ghosts" folder: a
/// marker, a version, the level's fingerprint, the sample rate and count, then the samples. Written atomically (temp
/// file, flush, rename), off the game thread. A file that is missing reads as no ghost; one that is unreadable, of
/// another version or rate, recorded on another version of the level, too long or holding
/// nonsense is dropped with a warning.
/// </summary>
public static class GhostFile
{
    public const int Version = 2;
    const uint Marker = 0x48474C4C; // "LLGH"
    const int HeaderBytes = 20;
    const int SampleBytes = 5 * sizeof(float);
    /// <summary>Positions beyond this far from the origin are no level of ours.</summary>
    const float MaxCoordinate = 100_000f;

    public static string Folder => Path.Combine(Prefs.DataFolder, "ghosts");

    /// <summary>The file of a level; the level's name is reduced to safe characters, so it never leaves the folder.</summary>
    public static string PathOf(string level)
    {
        var sb = new StringBuilder();
        foreach (char c in level ?? "")
            sb.Append(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' ? char.ToLowerInvariant(c) : '_');
        if (sb.Length == 0) sb.Append('_');
        if (sb.Length > 64) sb.Length = 64;
        return Path.Combine(Folder, sb + ".ghost");
    }

    /// <summary>
    /// Takes the run's samples now and writes them on the file writer's thread, so the frame that
    /// ends a run never waits for the disk (<see cref="Prefs.WaitForWrites"/> waits for it).
    /// </summary>
    public static void Write(string level, uint fingerprint, GhostTrack track)
    {
        string path = PathOf(level);
        byte[] bytes = Encode(fingerprint, track);
        FileWriteQueue.Enqueue(path, () => WriteOut(path, bytes));
    }

    // Little-endian, as the reader's BinaryReader takes them; straight into the array, as this runs in the frame that wins the run.
    internal static byte[] Encode(uint fingerprint, GhostTrack track)
    {
        var bytes = new byte[HeaderBytes + track.Count * SampleBytes];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Marker);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteUInt32LittleEndian(span[8..], fingerprint);
        BinaryPrimitives.WriteSingleLittleEndian(span[12..], GhostTrack.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], track.Count);
        int at = HeaderBytes;
        for (int i = 0; i < track.Count; i++, at += SampleBytes)
        {
            var p = track.PositionAt(i);
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], p.X);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4)..], p.Y);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 8)..], p.Z);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 12)..], track.YawAt(i));
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 16)..], track.PitchAt(i));
        }
        return bytes;
    }

    static void WriteOut(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path));
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The ghost of a level could not be written to " + path + ": " + e.Message);
            try { File.Delete(temp); } catch (Exception) { }
        }
    }

    /// <summary>Reads a level's ghost into <paramref name="into"/>; false when there is none or it was dropped.</summary>
    public static bool TryRead(string level, uint fingerprint, GhostTrack into)
    {
        into.Clear();
        string path = PathOf(level);
        // A run just won may still be on its way to the disk.
        Prefs.WaitForWrites();
        if (!File.Exists(path)) return false;
        string problem = null;
        try
        {
            var info = new FileInfo(path);
            long most = HeaderBytes + (long)GhostTrack.MaxSamples * SampleBytes;
            if (info.Length < HeaderBytes) problem = "it is too short";
            else if (info.Length > most) problem = "it is longer than a ten-minute run";
            else problem = ReadBody(path, fingerprint, into, info.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The ghost in " + path + " could not be read (" + e.Message + "); playing without it");
            into.Clear();
            return false;
        }
        if (problem == null) return true;
        into.Clear();
        Log.Warning("The ghost in " + path + " is dropped: " + problem);
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return false;
    }

    static string ReadBody(string path, uint fingerprint, GhostTrack into, long length)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadUInt32() != Marker) return "it is not a ghost file";
        if (r.ReadInt32() != Version) return "it was written by another version of the game";
        if (r.ReadUInt32() != fingerprint) return "it was recorded on another version of the level";
        if (r.ReadSingle() != GhostTrack.SampleRate) return "its sample rate is not the game's";
        int count = r.ReadInt32();
        if (count < 2 || count > GhostTrack.MaxSamples) return "its sample count is out of range";
        if (length != HeaderBytes + (long)count * SampleBytes) return "its length does not match its sample count";
        for (int i = 0; i < count; i++)
        {
            var p = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            float yaw = r.ReadSingle(), pitch = r.ReadSingle();
            if (!Usable(p.X) || !Usable(p.Y) || !Usable(p.Z) || !float.IsFinite(yaw) || !float.IsFinite(pitch))
                return "it holds a sample that is not a place in a level";
            into.Add(p, yaw, pitch);
        }
        return null;
    }

    static bool Usable(float v) => float.IsFinite(v) && MathF.Abs(v) <= MaxCoordinate;
}
