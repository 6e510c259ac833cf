/*
 * Encodes a small clip to WAV and reads the bytes back at their fixed offsets: first the header
 * fields, then the samples that start at byte 44. WAV numbers are little-endian, hence the
 * explicit readers.
 */
using System.Buffers.Binary;
using Leapline.Desktop.Platform;
using Leapline.Engine;

namespace Leapline.Desktop.Tests;

public class WavEncoderTests
{
    [Fact]
    public void WritesA16BitPcmFileWithTheClipsLayout()
    {
        var clip = AudioClip.FromSamples("beep", new[] { 0f, 1f, -1f, 0.5f, 2f, float.NaN }, 22050, channels: 2);
        var b = WavEncoder.Encode(clip);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        // Bytes per second: 2 channels × 2 bytes makes 4 per frame.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        // The data size is 6 samples × 2 bytes, counted over both channels.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));

        var samples = new short[6];
        for (int i = 0; i < 6; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2));
        // Out-of-range values clip instead of wrapping around; NaN is silence.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, 0 }, samples);
    }
}
