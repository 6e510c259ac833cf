/*
 * Builds a complete PNG in memory from RGBA bytes whose rows run top to bottom. Encode passes the
 * header, the compressed rows and an empty end marker to Chunk in the order the format requires,
 * and Chunk frames each one with its length, type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Leapline.Engine;

namespace Leapline.Desktop.Map;

/// <summary>An RGBA image as a PNG file: 8 bits per channel, no filtering, one zlib stream.</summary>
public static class PngWriter
{

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width < 1 || height < 1 || rgba.Length != width * height * 4)
            throw new ArgumentException($"an image of {width} x {height} needs {width * height * 4} bytes, got {rgba.Length}");
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;   // bits per channel
        header[9] = 6;   // RGBA
        Chunk(png, "IHDR", header);

        var pixels = new MemoryStream();
        // The stream must be disposed before pixels is read, because closing it writes the last
        // compressed block and the zlib trailer.
        using (var z = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
        {
            int row = width * 4;
            for (int y = 0; y < height; y++)
            {
                // Each row gains one byte, so a 2 x 3 image is 3 * (1 + 8) = 27 bytes before
                // compression.
                z.WriteByte(0);  // no filter
                z.Write(rgba.Slice(y * row, row));
            }
        }
        Chunk(png, "IDAT", pixels.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers the type and the data but not the length.
        uint crc = Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Start, typeBytes), data));
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        s.Write(four);
    }
}
