namespace Leapline.Engine;

/// <summary>The CRC-32 of zlib and PNG chunks (reflected polynomial 0xEDB88320).</summary>
public static class Crc32
{
    static readonly uint[] table = MakeTable();

    /// <summary>The running value before the first byte.</summary>
    public const uint Start = 0xFFFFFFFFu;

    /// <summary>Adds bytes to a running value; chain calls for data in pieces.</summary>
    public static uint Append(uint running, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) running = table[(running ^ b) & 0xFF] ^ (running >> 8);
        return running;
    }

    /// <summary>The checksum of a running value.</summary>
    public static uint Finish(uint running) => running ^ 0xFFFFFFFFu;

    public static uint Compute(ReadOnlySpan<byte> bytes) => Finish(Append(Start, bytes));

    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
