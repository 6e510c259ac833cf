/*
 * Turns the bytes of a PNG into RGBA pixels, four bytes each, rows from the top. TryDecode wraps
 * Decode, which first walks the chunks, checking each length and checksum and gathering header,
 * palette and compressed data, and only then inflates that data. Each row is then unfiltered with
 * the help of the row above and expanded by WritePixel, so rows must be handled in order. The
 * static signature and checksum table are only read after set-up, so calls share no changing
 * state.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace FerrowTools;

/// <summary>
/// Decodes non-interlaced PNG pictures with 8-bit channels (grey, grey with alpha, RGB, RGBA) and
/// palettes of 1 to 8 bits, with palette transparency. Anything else, or a damaged file, is refused
/// with a reason rather than decoded into garbage.
/// </summary>
public static class PngDecoder
{
    static readonly byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    const int MaxSide = 8192;
    static readonly uint[] crcTable = MakeCrcTable();

    public static bool TryDecode(ReadOnlySpan<byte> data, out PngImage image, out string error)
    {
        image = null;
        // Inflating broken data throws InvalidDataException, which becomes an ordinary refusal
        // here; Decode sets the image only at its very end, so it is still null then.
        try { return Decode(data, out image, out error); }
        catch (InvalidDataException e) { error = "damaged compressed data: " + e.Message; return false; }
    }

    static bool Decode(ReadOnlySpan<byte> data, out PngImage image, out string error)
    {
        image = null;
        if (data.Length < signature.Length || !data[..signature.Length].SequenceEqual(signature)) { error = "not a PNG picture"; return false; }

        int width = 0, height = 0, bitDepth = 0, colorType = -1;
        byte[] palette = null, paletteAlpha = null;
        using var compressed = new MemoryStream();
        int pos = signature.Length;
        bool ended = false;
        while (!ended)
        {
            // The smallest chunk takes 12 bytes: 4 for the length, 4 for the type, 4 for the
            // checksum, and an empty body.
            if (pos + 12 > data.Length) { error = "the picture is cut short"; return false; }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            // The sum is done in long because a length near int.MaxValue would overflow an int;
            // once this passes, the int casts below lose nothing.
            if (length > int.MaxValue || pos + 12 + (long)length > data.Length) { error = "the picture is cut short"; return false; }
            var typeAndBody = data.Slice(pos + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            // The checksum covers the type and the body but not the length field.
            if (Crc(typeAndBody) != crc) { error = "a chunk fails its checksum"; return false; }
            string type = System.Text.Encoding.ASCII.GetString(typeAndBody[..4]);
            var body = typeAndBody[4..];
            pos += 12 + (int)length;

            // Chunk types not listed here are skipped, though they still had to pass the checksum.
            switch (type)
            {
                case "IHDR":
                    if (body.Length != 13) { error = "bad header"; return false; }
                    // A size above int.MaxValue turns negative in the cast and is refused by the
                    // range check below.
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                    bitDepth = body[8];
                    colorType = body[9];
                    if (body[10] != 0 || body[11] != 0) { error = "unknown compression or filter method"; return false; }
                    if (body[12] != 0) { error = "interlaced pictures are not supported"; return false; }
                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) { error = $"unsupported size {width}x{height}"; return false; }
                    if (!Supported(colorType, bitDepth)) { error = $"unsupported pixel format (colour type {colorType}, {bitDepth} bits)"; return false; }
                    break;
                case "PLTE":
                    if (body.Length % 3 != 0 || body.Length == 0) { error = "bad palette"; return false; }
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    // Kept only when the header has already named a palette picture; for other
                    // colour types the chunk is ignored.
                    if (colorType == 3) paletteAlpha = body.ToArray();
                    break;
                case "IDAT":
                    // The compressed data may be split over several chunks; joined in file order
                    // they form one zlib stream, so none can be inflated alone.
                    compressed.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
        }
        if (colorType < 0) { error = "no header"; return false; }
        if (colorType == 3 && palette == null) { error = "palette picture without a palette"; return false; }

        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int bitsPerPixel = channels * bitDepth;
        // Bytes per row, rounded up to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2.
        int stride = (width * bitsPerPixel + 7) / 8;
        // How far back the filters look for the pixel to the left; pixels smaller than a byte use
        // 1.
        int bpp = Math.Max(1, bitsPerPixel / 8);
        // Each row is preceded by one byte naming its filter, hence stride + 1.
        var raw = new byte[(long)height * (stride + 1)];
        compressed.Position = 0;
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // A read may return fewer bytes than asked for, so it repeats until the buffer is
                // full; 0 means the stream ended early.
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) { error = "the pixel data is cut short"; return false; }
                read += n;
            }
        }

        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the first row.
        var prior = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            if (!Unfilter(filter, line, prior, bpp)) { error = $"unknown row filter {filter}"; return false; }
            for (int x = 0; x < width; x++) WritePixel(line, x, colorType, bitDepth, palette, paletteAlpha, rgba, (y * width + x) * 4);
            (prior, line) = (line, prior);
        }
        image = new PngImage(width, height, rgba);
        error = null;
        return true;
    }

    static bool Supported(int colorType, int bitDepth) => colorType switch
    {
        0 => bitDepth is 1 or 2 or 4 or 8,
        3 => bitDepth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => bitDepth == 8,
        _ => false,
    };

    /// <summary>
    /// Restores a row in place, left to right, because later bytes build on ones already restored;
    /// additions wrap at 256. False means an unknown filter.
    /// </summary>
    static bool Unfilter(int filter, byte[] line, byte[] prior, int bpp)
    {
        switch (filter)
        {
            case 0: return true;
            case 1:
                for (int i = bpp; i < line.Length; i++) line[i] += line[i - bpp];
                return true;
            case 2:
                for (int i = 0; i < line.Length; i++) line[i] += prior[i];
                return true;
            case 3:
                for (int i = 0; i < line.Length; i++)
                    line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + prior[i]) / 2);
                return true;
            case 4:
                for (int i = 0; i < line.Length; i++)
                    line[i] += Paeth(i >= bpp ? line[i - bpp] : (byte)0, prior[i], i >= bpp ? prior[i - bpp] : (byte)0);
                return true;
            default: return false;
        }
    }

    /// <summary>
    /// Picks whichever of left, above and above-left is nearest to a + b - c, with ties going in
    /// that order: 10, 20 and 12 give 18, so 20 is returned.
    /// </summary>
    static byte Paeth(byte a, byte b, byte c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    static void WritePixel(byte[] line, int x, int colorType, int bitDepth, byte[] palette, byte[] paletteAlpha, byte[] rgba, int o)
    {
        switch (colorType)
        {
            case 0:
            {
                // Stretches the sample to the full range: at 2 bits, 2 becomes 2 * 255 / 3 = 170.
                int v = Sample(line, x, bitDepth) * 255 / ((1 << bitDepth) - 1);
                rgba[o] = rgba[o + 1] = rgba[o + 2] = (byte)v;
                rgba[o + 3] = 255;
                break;
            }
            case 3:
            {
                int i = Sample(line, x, bitDepth);
                // An index past the palette's end leaves the colour at the new array's zeros,
                // black.
                if (i * 3 + 2 < palette.Length)
                {
                    rgba[o] = palette[i * 3];
                    rgba[o + 1] = palette[i * 3 + 1];
                    rgba[o + 2] = palette[i * 3 + 2];
                }
                // The transparency list may be shorter than the palette; entries beyond it are
                // opaque.
                rgba[o + 3] = paletteAlpha != null && i < paletteAlpha.Length ? paletteAlpha[i] : (byte)255;
                break;
            }
            case 4:
                rgba[o] = rgba[o + 1] = rgba[o + 2] = line[x * 2];
                rgba[o + 3] = line[x * 2 + 1];
                break;
            case 2:
                rgba[o] = line[x * 3];
                rgba[o + 1] = line[x * 3 + 1];
                rgba[o + 2] = line[x * 3 + 2];
                rgba[o + 3] = 255;
                break;
            default:
                Array.Copy(line, x * 4, rgba, o, 4);
                break;
        }
    }

    static int Sample(byte[] line, int x, int bitDepth)
    {
        if (bitDepth == 8) return line[x];
        int bit = x * bitDepth;
        // The leftmost pixel sits in the highest bits: for x = 5 at 2 bits, bit is 10, so byte 1
        // is shifted right by 4.
        int shift = 8 - bitDepth - (bit & 7);
        return (line[bit >> 3] >> shift) & ((1 << bitDepth) - 1);
    }

    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Runs the eight single-bit steps for each byte value in advance, so Crc needs one
            // lookup per byte.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
