/*
 * Checks the bytes WavWriter produces by writing to memory and reading the result back at fixed
 * offsets. The tests share one helper, which returns the whole file: 44 header bytes, then two
 * little-endian bytes per sample. They cover the header fields, the float to 16-bit conversion,
 * long input, and the sample and channel counts that must be refused.
 */
using System.Buffers.Binary;
using System.Text;
using Fernhollow.Content.Sounds;

namespace Fernhollow.Content.Tests.Sounds;

public class WavWriterTests
{
    private static byte[] Write(float[] samples, int rate, int channels)
    {
        using var ms = new MemoryStream();
        WavWriter.Write(ms, samples, rate, channels);
        return ms.ToArray();
    }

    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void The_header_describes_16_bit_pcm(int channels, int rate)
    {
        // Six samples at two bytes each give the 12 data bytes expected below, whether they are
        // six mono frames or three stereo ones.
        var bytes = Write(new float[6], rate, channels);
        var s = bytes.AsSpan();
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal((uint)(bytes.Length - 8), BinaryPrimitives.ReadUInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(s[20..]));
        Assert.Equal(channels, BinaryPrimitives.ReadUInt16LittleEndian(s[22..]));
        Assert.Equal((uint)rate, BinaryPrimitives.ReadUInt32LittleEndian(s[24..]));
        // Bytes per second: 22050 Hz in stereo gives 22050 * 2 * 2 = 88200.
        Assert.Equal((uint)(rate * channels * 2), BinaryPrimitives.ReadUInt32LittleEndian(s[28..]));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadUInt16LittleEndian(s[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(s[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12u, BinaryPrimitives.ReadUInt32LittleEndian(s[40..]));
        Assert.Equal(44 + 12, bytes.Length);
    }

    [Fact]
    public void Samples_are_rounded_to_16_bits_and_held_at_full_scale()
    {
        var bytes = Write(new[] { 0f, 0.5f, -0.5f, 1f, -1f, 3f, -3f, float.NaN }, 44100, 1);
        var data = Enumerable.Range(0, 8).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray();
        // Half scale is 0.5 * 32767 = 16383.5, rounded to 16384. Full scale is symmetric, so -1
        // gives -32767 and not -32768; 3 and -3 clamp to the same limits, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 0 }, data);
    }

    [Fact]
    public void Larger_than_one_block_is_written_whole_and_in_order()
    {
        var samples = Enumerable.Range(0, 10000).Select(i => (i % 200 - 100) / 100f).ToArray();
        var bytes = Write(samples, 44100, 2);
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(WavWriter.ToPcm16(samples[i]), BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)));
    }

    /// <summary>
    /// Three samples leave half a stereo pair; three and zero channels are not supported counts.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(4, 0)]
    public void Stereo_needs_pairs_and_only_mono_or_stereo_is_written(int count, int channels)
        => Assert.ThrowsAny<ArgumentException>(() => Write(new float[count], 44100, channels));
}
