/*
 * Turns samples into a WAV file: a 44-byte header, then the data as little-endian 16-bit values.
 * The float and path overloads both end in the short-sample stream overload, which does the
 * checking and writing. Sizes are computed before the first byte goes out, so the stream is never
 * sought, and it is left open for its owner.
 */
using System.Buffers.Binary;

namespace Fernhollow.Content.Sounds;

/// <summary>Writes 16-bit PCM WAV files, mono or interleaved stereo; samples beyond ±1 are held at full scale.</summary>
public static class WavWriter
{
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = ToPcm16(samples[i]);
        Write(stream, pcm, sampleRate, channels);
    }

    public static void Write(Stream stream, ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "mono or stereo");
        if (samples.Length % channels != 0) throw new ArgumentException("stereo samples must come in pairs", nameof(samples));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        // Long arithmetic, since two bytes per sample can exceed an int.
        long dataBytes = samples.Length * 2L;
        if (dataBytes > uint.MaxValue - 36) throw new ArgumentException("too long for a WAV file", nameof(samples));

        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own tag and size field, 8 of the 44 header bytes: 100 mono
        // samples give 200 data bytes and 236 here.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)dataBytes);
        stream.Write(header);

        // The length must stay even, or the two-byte samples would never fill it exactly. 5000
        // samples go out as one full block of 4096, then 1808 bytes after the loop.
        var block = new byte[8192];
        int used = 0;
        foreach (var s in samples)
        {
            BinaryPrimitives.WriteInt16LittleEndian(block.AsSpan(used), s);
            used += 2;
            if (used == block.Length) { stream.Write(block, 0, used); used = 0; }
        }
        stream.Write(block, 0, used);
    }

    public static void Write(string path, ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        Write(file, samples, sampleRate, channels);
    }

    /// <summary>
    /// Uses the engine's own conversion, so float input is rounded and limited just as
    /// AudioClip.ToPcm does it.
    /// </summary>
    public static short ToPcm16(float sample) => Fernhollow.Engine.AudioClip.ToPcm(sample);
}
