using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Images;

namespace Fernhollow.Engine.Tests.Services;

public class PngEncoderStrongContrastTests
{
    [Fact]
    public void Rows_whose_filtered_bytes_reach_minus_128_encode_and_decode_back()
    {
        // Alternating 0 and 128 makes the filters produce the byte 0x80, the one value whose size needs care.
        const int w = 16, h = 4;
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)((i / 4 % 2) * 128);
        var png = PngEncoder.Encode(w, h, rgba);
        var back = ImageDecoder.DecodePng(png, 64, 64, 1 << 20);
        Assert.NotNull(back);
        Assert.Equal(rgba, back!.Rgba);
    }
}
