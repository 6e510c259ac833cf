/*
 * Checks that the decoder turns PNG and JPEG bytes into RGBA pixels and refuses other input with a
 * reason. Small pictures are embedded as base64 text, and their expected pixels are computed from
 * formulas of x and y, so a mistake in filtering, row order or channel order shows up as a wrong
 * pixel. The refusal cases are mostly made by damaging copies of the good pictures.
 */
using FerrowTools;

namespace Leapline.Game.Tests.toolkit;

public class PictureDecoderTests
{
    /// <summary>
    /// An odd width makes the 2-bit picture's rows end inside a byte (18 bits), and seven rows
    /// leave room for each of the five row filters.
    /// </summary>
    const int W = 9, H = 7;

    // 9x7 pictures written with every row filter in turn (none, sub, up, average, paeth, ...),
    // checked against an outside decoder.
    static readonly Dictionary<string, string> pictures = new()
    {
        ["rgba"] = "iVBORw0KGgoAAAANSUhEUgAAAAkAAAAHCAYAAADam2dgAAAA3ElEQVR4nGNgYGD4r8rK8NpLhOF6vi7D4SkBDOt31jLMvreFoZ35K0OxhgNDPCO3OMM3VVbeN6r8QCwJxMpArAvE5kDsCMTevG+YgIq+c4vzArEUEKsDsQkQOwKxHxBHA3HGd2YxPYY8CT6pTxLCip8kJNQ/ScjqfZJQMvkkoW79acYax08Shic+sYBNYgWaxI9sEgSrOkaDaQbzYoZLMRWO+xrbm1YtW3B42unDLE0fPrjmiaq3RVllHHeL38xhxOjUxXBSldUP6HAglgRiZSDWBWJzIHYEYm+/NwAZS1qX09NkQgAAAABJRU5ErkJggg==",
        ["rgb"] = "iVBORw0KGgoAAAANSUhEUgAAAAkAAAAHCAIAAABV+fA3AAAAvklEQVR4nGNgYGBQZWXwEmHI12WYEsCws5bh3hYG5q8MGg4MjNziQDleVX5eVUleVWVeVV1eVXNeVUdeVW9eJqActzgvt7gUt7g6t7gJt7gjt7gft3g0t3gGs5gegwSflISwooSEuoSsnoSSiYS69Yw1jhKGJ1hA+lh5ufnh+kBI1RGoz4TBvJghpsKxsb1p2YLDpw+zfPjgKqreZpVxPH4zB6NTF9Atfqr8fqqSfqrKfqq6fqrmfqqOfqrefgBqsiYDeSC1uAAAAABJRU5ErkJggg==",
        ["grey"] = "iVBORw0KGgoAAAANSUhEUgAAAAkAAAAHCAAAAAD/8Di8AAAAMklEQVR4nGNgkLUKL5m47vQLRk1ZKGDShAHmIGUoYAHLggiGs6/YVRzjqmdsZfwG0wEAG2IPUPvVIfgAAAAASUVORK5CYII=",
        ["greyalpha"] = "iVBORw0KGgoAAAANSUhEUgAAAAkAAAAHCAQAAABwkq/rAAAAT0lEQVR4nGNg+C/72up6+OGS9RNnr2s/XfwinlHzm+wbVMik+R0dMgflKX9ChSya32WhEMZiOHvp1T72VSrTHJvi8qqjZrhtNWL8dhLdeADBq0Pk9KfA8gAAAABJRU5ErkJggg==",
        ["palette"] = "iVBORw0KGgoAAAANSUhEUgAAAAkAAAAHCAMAAADtRZdSAAAAD1BMVEXICgoKyAoKCsj6+voAAACupmoWAAAABXRSTlP///+AAFMRa2oAAAAsSURBVHicbYsxEgAwCMIA/f+L9aw4lyEMAYCKNCiyuCmpW4cYt5FaeQt8Hg/KtQ0yKhpGuAAAAABJRU5ErkJggg==",
        ["palette2bit"] = "iVBORw0KGgoAAAANSUhEUgAAAAkAAAAHAgMAAACn9Y/zAAAADFBMVEXICgoKyAoKCsj6+vpda8F6AAAAJUlEQVR4nGOQlmZg3Mhwnikrq4F5ibcGSxbDU4aNGxsYpRmeAgBoFwheF1+PlgAAAABJRU5ErkJggg==",
    };

    // 16x8 JPEG, left half (20, 180, 60), right half (200, 40, 40); and an Adam7-interlaced 9x7 PNG of (10, 120, 250).
    internal const string TwoHalvesJpeg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAIBAQEBAQIBAQECAgICAgQDAgICAgUEBAMEBgUGBgYFBgYGBwkIBgcJBwYGCAsICQoKCgoKBggLDAsKDAkKCgr/2wBDAQICAgICAgUDAwUKBwYHCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgr/wAARCAAIABADAREAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAABgf/xAAUEAEAAAAAAAAAAAAAAAAAAAAA/8QAFwEAAwEAAAAAAAAAAAAAAAAABQgJCv/EABQRAQAAAAAAAAAAAAAAAAAAAAD/2gAMAwEAAhEDEQA/AC5e050HGGlh/9k=";
    const string InterlacedPng = "iVBORw0KGgoAAAANSUhEUgAAAAkAAAAHAQMAAAGXUsW1AAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAABlBMVEUKePr///8kO+F2AAAAAWJLR0QB/wIt3gAAAAd0SU1FB+oMGAkDEWUaSIsAAAALSURBVAjXY2DACwAAHwABGIXtfgAAACV0RVh0ZGF0ZTpjcmVhdGUAMjAyNi0xMi0yNFQwOTowMzoxNyswMDowMAocUn4AAAAldEVYdGRhdGU6bW9kaWZ5ADIwMjYtMTItMjRUMDk6MDM6MTcrMDA6MDB7QerCAAAAAElFTkSuQmCC";

    /// <summary>
    /// Pixels are stored row by row from the top, four bytes each: in a picture 9 wide, pixel (2,
    /// 1) starts at byte (9 + 2) * 4 = 44.
    /// </summary>
    static (byte, byte, byte, byte) Pixel(DecodedPicture p, int x, int y)
    {
        int o = (y * p.Width + x) * 4;
        return (p.Rgba[o], p.Rgba[o + 1], p.Rgba[o + 2], p.Rgba[o + 3]);
    }

    [Fact]
    public void A_jpeg_decodes_to_its_colours_within_its_loss()
    {
        Assert.True(PictureDecoder.TryDecode(Convert.FromBase64String(TwoHalvesJpeg), out var image, out var error), error);
        Assert.Equal((16, 8), (image.Width, image.Height));
        // Columns 2 and 13 lie well inside the two halves, away from the border at 8 where
        // compression mixes the colours.
        foreach (var (x, want) in new[] { (2, (20, 180, 60)), (13, (200, 40, 40)) })
        {
            var (r, g, b, a) = Pixel(image, x, 4);
            // JPEG is lossy, so the differences of the three channels together may reach 24; alpha
            // has no such margin, as JPEG carries none and must come out opaque.
            Assert.InRange(Math.Abs(r - want.Item1) + Math.Abs(g - want.Item2) + Math.Abs(b - want.Item3), 0, 24);
            Assert.Equal(255, a);
        }
    }

    [Fact]
    public void An_interlaced_png_decodes_too()
    {
        Assert.True(PictureDecoder.TryDecode(Convert.FromBase64String(InterlacedPng), out var image, out var error), error);
        Assert.Equal((9, 7), (image.Width, image.Height));
        // Interlacing spreads the pixels over several passes, so the whole picture is checked: a
        // pass put in the wrong place would leave pixels without the one expected colour.
        for (int y = 0; y < 7; y++)
            for (int x = 0; x < 9; x++)
                Assert.Equal(((byte)10, (byte)120, (byte)250, (byte)255), Pixel(image, x, y));
    }

    /// <summary>
    /// The last two entries are partly and fully transparent, so the transparency that goes with a
    /// palette is tested as well as its colours.
    /// </summary>
    static readonly (byte r, byte g, byte b, byte a)[] palette =
    {
        (200, 10, 10, 255), (10, 200, 10, 255), (10, 10, 200, 255), (250, 250, 250, 128), (0, 0, 0, 0),
    };

    /// <summary>
    /// Each channel follows its own formula, so swapped channels or shifted rows do not go
    /// unnoticed. At (8, 6) it gives (106, 202, 112, 41); that alpha is the lowest in a 9x7
    /// picture, so alpha needs no wrapping.
    /// </summary>
    static (byte r, byte g, byte b, byte a) Colour(int x, int y) =>
        ((byte)((x * 37 + y * 11) % 256), (byte)((x * x * 5 + y * 23) % 256), (byte)(x * y * 13 % 256), (byte)(255 - x * 20 - y * 9));

    static byte Grey(int x, int y) => (byte)((x * 29 + y * 41) % 256);

    /// <summary>
    /// Formats that lack a channel have it filled in: grey is repeated into red, green and blue,
    /// and missing alpha becomes 255. A 2-bit index reaches only four entries, hence % 4: at (3, 1)
    /// the sum 5 picks entry 0 in "palette" but entry 1 in "palette2bit".
    /// </summary>
    static (byte r, byte g, byte b, byte a) Expected(string kind, int x, int y) => kind switch
    {
        "rgba" => Colour(x, y),
        "rgb" => Colour(x, y) with { a = 255 },
        "grey" => (Grey(x, y), Grey(x, y), Grey(x, y), 255),
        "greyalpha" => (Grey(x, y), Grey(x, y), Grey(x, y), Colour(x, y).a),
        "palette" => palette[(x + 2 * y) % 5],
        "palette2bit" => palette[(x + 2 * y) % 4] with { a = 255 },
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("rgba")]
    [InlineData("rgb")]
    [InlineData("grey")]
    [InlineData("greyalpha")]
    [InlineData("palette")]
    [InlineData("palette2bit")]
    public void Every_supported_pixel_format_decodes_to_the_same_pixels(string kind)
    {
        // The decoder's own error text is the assertion message, so a failure says why the picture
        // was refused.
        Assert.True(PictureDecoder.TryDecode(Convert.FromBase64String(pictures[kind]), out var image, out var error), error);
        Assert.Equal(W, image.Width);
        Assert.Equal(H, image.Height);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                int o = (y * W + x) * 4;
                Assert.Equal(Expected(kind, x, y), (image.Rgba[o], image.Rgba[o + 1], image.Rgba[o + 2], image.Rgba[o + 3]));
            }
    }

    // (reason expected in the error, body)
    public static TheoryData<string, byte[]> Refused()
    {
        var good = Convert.FromBase64String(pictures["rgb"]);
        // Damage is done to clones, because the sound bytes are used again for the other cases.
        var flipped = (byte[])good.Clone();
        flipped[40] ^= 0x10; // inside the pixel data
        var jpeg = Convert.FromBase64String(TwoHalvesJpeg);
        var jpegDamaged = (byte[])jpeg.Clone();
        // Only the middle third is changed, so the file still starts as a JPEG and gets past the
        // check of its type.
        for (int i = jpeg.Length / 3; i < jpeg.Length * 2 / 3; i++) jpegDamaged[i] ^= 0x5A;   // tables and markers
        var huge = (byte[])good.Clone();
        // The width follows the 8 byte signature and the chunk's 4 byte length and 4 byte type, so
        // it starts at byte 16.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(huge.AsSpan(16), 100_000);   // header width
        // Without a matching checksum the picture would be refused for that, and the size limit
        // would not be reached.
        FixHeaderCrc(huge);
        return new TheoryData<string, byte[]>
        {
            { "not a PNG or JPEG", System.Text.Encoding.UTF8.GetBytes("<html><body>404 Not Found</body></html>") },
            { "not a PNG or JPEG", Array.Empty<byte>() },
            { "not a PNG or JPEG", Convert.FromBase64String("R0lGODlhAQABAIAAAP///wAAACwAAAAAAQABAAACAkQBADs=") },   // a GIF
            { "cut short", good[..(good.Length / 2)] },
            { "checksum", flipped },
            { "too large", huge },
            { "cut short", jpeg[..(jpeg.Length - 12)] },
            { "cut short", jpeg[..(jpeg.Length / 2)] },
            { "damaged", jpegDamaged },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_a_sound_supported_picture_is_refused_with_a_reason(string reason, byte[] body)
    {
        Assert.False(PictureDecoder.TryDecode(body, out var image, out var error));
        // A refusal must leave no half-decoded picture behind.
        Assert.Null(image);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// Recomputes the PNG header's CRC-32 in place, bit by bit, after a test has changed the
    /// header.
    /// </summary>
    static void FixHeaderCrc(byte[] png)
    {
        // The header chunk's type and body are bytes 12..28; its checksum follows.
        uint crc = 0xFFFFFFFFu;
        // 17 bytes: 4 of chunk type and 13 of header body. The length field before them is not
        // part of the checksum.
        foreach (byte b in png.AsSpan(12, 17))
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        crc ^= 0xFFFFFFFFu;
        // PNG stores numbers with the high byte first, and the header's checksum sits at 12 + 17 =
        // 29.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), crc);
    }
}
