using System.Buffers.Binary;
using Leapline.Engine;
using StbImageSharp;

namespace FerrowTools;

/// <summary>
/// Decodes PNG and JPEG pictures (through StbImageSharp) into RGBA pixels. Anything else, and any
/// picture that is cut short, damaged or too large, is refused with a reason rather than decoded
/// into garbage: the library itself reads a PNG without its checksums and a JPEG without its end,
/// so both are checked here first.
/// </summary>
public static class PictureDecoder
{
    const int MaxSide = 8192;
    static readonly byte[] pngSignature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static bool TryDecode(byte[] data, out DecodedPicture picture, out string error)
    {
        picture = null;
        data ??= Array.Empty<byte>();
        bool png = data.AsSpan().StartsWith(pngSignature);
        bool jpeg = data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;
        if (!png && !jpeg) { error = "not a PNG or JPEG picture"; return false; }
        error = png ? CheckPng(data) : CheckJpeg(data);
        if (error != null) return false;
        try
        {
            using (var header = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(header);
                if (info == null) { error = "the picture is damaged (its header cannot be read)"; return false; }
                if (info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > MaxSide || info.Value.Height > MaxSide)
                {
                    error = $"the picture is too large (at most {MaxSide} pixels a side)";
                    return false;
                }
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image?.Data == null || image.Data.Length != image.Width * image.Height * 4) { error = "the picture is damaged"; return false; }
            picture = new DecodedPicture(image.Width, image.Height, image.Data);
            return true;
        }
        // The library's messages are terse and may hold raw bytes; ours says what kind of fault it was.
        catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException or ArgumentException or OverflowException or NotSupportedException)
        {
            error = "the picture is damaged or of an unsupported kind (" + (png ? "PNG" : "JPEG") + ")";
            return false;
        }
    }

    /// <summary>Every chunk whole and with its checksum, ending with the end chunk; null when sound.</summary>
    static string CheckPng(byte[] data)
    {
        int pos = pngSignature.Length;
        while (true)
        {
            if (pos + 12 > data.Length) return "the picture is cut short";
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            if (length > int.MaxValue || pos + 12 + (long)length > data.Length) return "the picture is cut short";
            var typeAndBody = data.AsSpan(pos + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + (int)length));
            if (Crc32.Compute(typeAndBody) != crc) return "the picture is damaged (a checksum does not match)";
            if (typeAndBody[..4].SequenceEqual("IEND"u8)) return null;
            pos += 12 + (int)length;
        }
    }

    /// <summary>A JPEG ends with its end marker (trailing zero padding aside); null when it does.</summary>
    static string CheckJpeg(byte[] data)
    {
        int end = data.Length;
        while (end > 0 && data[end - 1] == 0) end--;
        return end >= 4 && data[end - 2] == 0xFF && data[end - 1] == 0xD9 ? null : "the picture is cut short";
    }
}
