namespace Fernhollow.Desktop.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(4, 4, 3, 16 + 4 + 1)]
    [InlineData(8, 2, 4, 16 + 4 + 2 + 1)]   // a side that reaches one pixel stays there
    [InlineData(5, 3, 3, 15 + 2 + 1)]       // odd sides round down
    public void A_chain_halves_down_to_one_pixel(int width, int height, int levels, int pixels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(pixels * 2, MipChain.Bytes(width, height, 2));
        Assert.Equal(pixels * 2, MipChain.Build(new byte[width * height * 2], width, height, 2).Length);
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_two_by_two_it_covers_channel_by_channel()
    {
        // A 4×2 picture, two channels: the first rises left to right, the second is a one-pixel dot.
        byte[] picture =
        {
            0, 0,   10, 0,   20, 0,   30, 255,
            0, 0,   10, 0,   21, 0,   31, 0,
        };
        var chain = MipChain.Build(picture, 4, 2, 2);
        Assert.Equal(picture, chain[..16]);
        // 2×1: means of (0,10,0,10) and (20,30,21,31); the dot spreads to a quarter.
        Assert.Equal(new byte[] { 5, 0, 26, 64 }, chain[16..20]);
        // 1×1: a one-pixel-high level takes its row twice.
        Assert.Equal(new byte[] { 16, 32 }, chain[20..22]);
        Assert.Equal(22, chain.Length);
    }

    [Fact]
    public void A_buffer_that_is_not_the_picture_it_claims_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2, 4));
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[16], 2, 2, 4, new byte[16]));
        Assert.Throws<ArgumentException>(() => MipChain.Build(Array.Empty<byte>(), 0, 0, 4));
    }
}
