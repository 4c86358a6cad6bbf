/*
 * Checks the pictures of dinosaurs in eggs and of the eggshell, whole and cracked. The dinosaurs
 * are compared by species, skin colour, size and coverage, and the shell halves are compared with
 * the whole shell pixel by pixel. The crack line is sampled directly from the function that gives
 * its height.
 */
using Fernhollow.Content.Sprites;
using static Fernhollow.Content.Tests.Sprites.PictureChecks;

namespace Fernhollow.Content.Tests.Sprites;

public class EggPictureTests
{
    [Fact]
    public void Thirteen_different_dinosaurs_hide_in_the_eggs()
    {
        Assert.Equal(13, EggPictures.Count);
        Assert.Equal(13, EggPictures.Species.Distinct().Count());
        Assert.Equal(13, EggPictures.Species.Select(s => FaceLooks.Of(s).Skin).Distinct().Count());
        var pictures = EggPictures.Dinos(64);
        Assert.Equal(13, pictures.Count);
        foreach (var p in pictures)
        {
            Assert.Equal((64, EggPictures.HeightFor(64)), (p.Texture.Width, p.Texture.Height));
            Assert.True(Coverage(p.Texture) > 0.25, $"{p.Name} shows its dinosaur");
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(13)]
    public void There_is_no_picture_beyond_the_thirteen(int index)
        => Assert.Throws<ArgumentOutOfRangeException>(() => EggPictures.Dino(index));

    [Fact]
    public void The_cracked_halves_make_up_the_whole_egg()
    {
        var whole = EggPictures.Shell(96).Texture;
        var top = EggPictures.ShellTop(96).Texture;
        var bottom = EggPictures.ShellBottom(96).Texture;
        double topY = 0, topN = 0, bottomY = 0, bottomN = 0;
        for (int y = 0; y < whole.Height; y++)
            for (int x = 0; x < whole.Width; x++)
            {
                int a = Alpha(top, x, y), b = Alpha(bottom, x, y);
                // Along the crack both halves may be partly clear, so their alphas must add up to
                // the whole, such as 128 + 127 = 255. Two steps of slack allow for rounding.
                Assert.InRange(a + b - Alpha(whole, x, y), -2, 2);
                if (a > 128) { topY += y; topN++; }
                if (b > 128) { bottomY += y; bottomN++; }
            }
        Assert.True(topN > 0 && bottomN > 0, "both halves have shell");
        // Compares the mean row of the solid pixels; rows count downwards, so the smaller mean is
        // higher up.
        Assert.True(topY / topN < bottomY / bottomN, "the cap is above the cup");
        Assert.True(Coverage(whole) > 0.5);
    }

    [Fact]
    public void The_crack_zigzags_around_the_same_height()
    {
        var heights = Enumerable.Range(0, 257).Select(x => EggPictures.CrackY(x)).ToArray();
        Assert.InRange(heights.Max() - heights.Min(), 20, 30);
        Assert.InRange(heights.Average(), 170, 182);
    }
}
