using Fernhollow.Engine;

namespace Fernhollow.Desktop.Tests;

public class FontAtlasTests
{
    [Fact]
    public void A_face_kept_for_later_uploads_the_same_atlas_as_one_made_ready_at_once()
    {
        // A handful of the CJK face's glyphs: the face the game keeps waiting while no screen shows it.
        var file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", "FernhollowCJK.otf"));
        var info = FontFile.Read(file);
        int[] codepoints = "恐龙的世界ありがとう안녕".Select(c => (int)c).Where(info.Has).ToArray();
        Assert.NotEmpty(codepoints);

        var ready = FontAtlas.RasterFace.Draw(file, info, 40, codepoints, 4, uploadSoon: true)!;
        var later = FontAtlas.RasterFace.Draw(file, info, 40, codepoints, 4, uploadSoon: false)!;
        try
        {
            Assert.Equal(ready.AtlasChain(), later.AtlasChain());
            // Packed, it takes a small share of the coverage, and makes the same atlas again. The ready
            // atlas holds two bytes a pixel and a third more for its levels: 8/3 of the coverage.
            later.Pack();
            int coverage = ready.HeldBytes * 3 / 8;
            Assert.InRange(later.HeldBytes, 1, coverage / 4);
            Assert.Equal(ready.AtlasChain(), later.AtlasChain());
        }
        finally { ready.Free(); later.Free(); }
    }

    [Fact]
    public void Only_a_white_atlas_is_kept_as_its_coverage_and_that_makes_it_again()
    {
        // Two by two, white, with coverage 0, 90, 200 and 255.
        byte[] white = { 255, 0, 255, 90, 255, 200, 255, 255 };
        var coverage = FontAtlas.RasterFace.Coverage(white);
        Assert.Equal(new byte[] { 0, 90, 200, 255 }, coverage);
        Assert.Equal(MipChain.Build(white, 2, 2, 2), FontAtlas.RasterFace.WhiteChain(coverage, 2, 2));

        byte[] tinted = { 255, 0, 254, 90, 255, 200, 255, 255 };
        Assert.Null(FontAtlas.RasterFace.Coverage(tinted));
    }
}
