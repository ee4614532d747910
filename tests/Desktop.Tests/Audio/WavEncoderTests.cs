/*
 * Encodes six floats and reads the header fields and samples back at fixed byte offsets.
 */
using System.Buffers.Binary;
using HarrowRidge.Desktop.Audio;

namespace HarrowRidge.Desktop.Tests.Audio;

public sealed class WavEncoderTests
{
    [Theory]
    [InlineData(22050, 1)]
    [InlineData(44100, 2)]
    public void Samples_become_16_bit_pcm_with_a_header_that_matches_them(int frequency, int channels)
    {
        float[] samples = [0f, 1f, -1f, 0.5f, 2f, float.NaN];
        var b = WavEncoder.Encode(samples, frequency, channels).AsSpan();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b[..4]));
        // The RIFF size leaves out its own field and the tag before it, 8 bytes.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));
        Assert.Equal(frequency, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        // Bytes per second: 44100 * 2 channels * 2 bytes = 176400.
        Assert.Equal(frequency * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
        // Full scale is 32767 both ways: 0.5 gives 16383.5, rounded up, 2 is clamped and NaN
        // becomes silence.
        short[] expected = [0, 32767, -32767, 16384, 32767, 0];
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(b[(44 + i * 2)..]));
    }
}
