/*
 * Follows a sample buffer from its silent start through a write to its disposal, at empty, single
 * and large lengths, and checks that a negative length is refused.
 */
using Fernhollow.Content.Sounds;

namespace Fernhollow.Content.Tests.Sounds;

public class SampleBufferTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(100_003)]
    public void A_buffer_starts_silent_keeps_what_is_written_and_is_gone_once_disposed(int length)
    {
        var buffer = new SampleBuffer(length);
        var samples = buffer.Span;
        Assert.Equal(length, samples.Length);
        Assert.True(samples.IndexOfAnyExcept(0f) < 0, "a new buffer is silent");
        // Reading through a second Span shows that both look at the same memory; an empty buffer
        // has no last sample.
        if (length > 0) { samples[^1] = 0.5f; Assert.Equal(0.5f, buffer.Span[^1]); }

        buffer.Dispose();
        buffer.Dispose();
        Assert.Throws<ObjectDisposedException>(() => buffer.Span.Length);
    }

    [Fact]
    public void A_buffer_of_a_negative_length_is_refused()
        => Assert.Throws<ArgumentOutOfRangeException>(() => new SampleBuffer(-1));
}
