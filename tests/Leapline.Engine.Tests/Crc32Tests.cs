/*
 * Checks Crc32 against the standard check value for "123456789", in one call and split into 4 and
 * 5 bytes, and expects zero for empty input.
 */
using System.Text;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class Crc32Tests
{
    [Fact]
    public void Gives_the_standard_check_value_whole_or_in_pieces()
    {
        var bytes = Encoding.ASCII.GetBytes("123456789");
        Assert.Equal(0xCBF43926u, Crc32.Compute(bytes));
        // Finish is applied once, after the last piece; until then the running value is passed
        // from Append to Append.
        Assert.Equal(0xCBF43926u, Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Start, bytes.AsSpan(0, 4)), bytes.AsSpan(4))));
        Assert.Equal(0u, Crc32.Compute(ReadOnlySpan<byte>.Empty));
    }
}
