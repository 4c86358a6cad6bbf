/*
 * Reads the font files from the Fonts folder beside the test program and checks their character
 * coverage, advance widths and behaviour on damaged data. FontFile.Read reports bad data through
 * an empty character map and a text in Problem instead of throwing, so the tests look at both.
 */
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.UI;

public class FontFileTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "Fonts");
    private static FontFile Face(string name) => FontFile.Read(File.ReadAllBytes(Path.Combine(Fonts, name)));

    [Theory]
    [InlineData("Comfortaa-Bold.ttf", "AZaz09ÄÖÜßçéñ ĄŁŻőű АЯабвЁёЖж")]
    [InlineData("FernhollowCJK.otf", "あいうアイウ。、「」０９")]
    public void Shipped_faces_cover_the_scripts_they_are_there_for(string face, string sample)
    {
        var f = Face(face);
        // The spaces merely separate the scripts in the sample.
        foreach (var ch in sample.Where(c => c != ' '))
            Assert.True(f.Has(ch), $"{face} lacks U+{(int)ch:X4}");
        Assert.True(f.Ascent > 0 && f.Descent < 0 && f.UnitsPerEm > 0);
        Assert.Null(f.Problem);
    }

    [Fact]
    public void A_character_advances_by_its_own_width_and_one_the_face_lacks_by_nothing()
    {
        var f = Face("Comfortaa-Bold.ttf");
        // The upper bound is one less than the width of W, so i has to be strictly narrower.
        Assert.InRange(f.Advance('i'), 1, f.Advance('W') - 1);
        Assert.InRange(f.Advance('W'), 1, f.UnitsPerEm * 2);
        Assert.Equal(0, f.Advance('あ'));
    }

    [Fact]
    public void The_rounded_face_leaves_kana_to_the_other_face()
        => Assert.DoesNotContain('あ', Face("Comfortaa-Bold.ttf").Codepoints);

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(300)]
    public void Damaged_or_cut_font_data_gives_an_empty_map_not_an_exception(int keep)
    {
        // Keeping 0 bytes leaves no header, 11 is one short of the 12-byte header, and 300 has the
        // header but cuts off the table data.
        var bytes = File.ReadAllBytes(Path.Combine(Fonts, "Comfortaa-Bold.ttf"));
        var f = FontFile.Read(bytes.AsSpan(0, keep));
        Assert.Empty(f.Codepoints);
        Assert.NotNull(f.Problem);
        Assert.Equal(0, f.Advance('A'));
    }

    [Fact]
    public void Garbage_in_the_table_directory_is_survived()
    {
        var bytes = File.ReadAllBytes(Path.Combine(Fonts, "Comfortaa-Bold.ttf"));
        var broken = (byte[])bytes.Clone();
        // The 12-byte header stays whole, and the first four 16-byte table records, bytes 12 to
        // 75, are overwritten.
        for (int i = 12; i < 12 + 16 * 4; i++) broken[i] = 0xFF;   // table offsets point far past the end
        var f = FontFile.Read(broken);
        Assert.Empty(f.Codepoints);
        Assert.Contains("cut short", f.Problem);
    }
}
