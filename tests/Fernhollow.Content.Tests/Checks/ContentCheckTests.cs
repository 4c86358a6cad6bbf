/*
 * Runs the content check over the whole content and over a missing font folder, and tests the font
 * reader on real and broken files. ContentCheck.Run writes its report to the given writer and
 * returns the number of problems, so the tests look at both. The real fonts are read from the
 * Fonts folder beside the test assembly.
 */
using Fernhollow.Content.Checks;

namespace Fernhollow.Content.Tests.Checks;

public class ContentCheckTests
{
    private static string Fonts => Path.Combine(AppContext.BaseDirectory, "Fonts");

    [Fact]
    public void The_whole_content_passes_its_check()
    {
        var output = new StringWriter();
        int problems = ContentCheck.Run(output, Fonts);
        // The report serves as the failure message, so a failing run lists its problems.
        Assert.True(problems == 0, output.ToString());
        Assert.Contains("content check: all good", output.ToString());
    }

    [Fact]
    public void Missing_fonts_are_a_problem_not_a_crash()
    {
        var output = new StringWriter();
        // The Guid gives a folder name that will not exist on any machine.
        Assert.True(ContentCheck.Run(output, Path.Combine(Path.GetTempPath(), "no-fonts-here-" + Guid.NewGuid())) > 0);
        Assert.Contains("missing: fonts", output.ToString());
    }

    [Theory]
    [InlineData("Comfortaa-Bold.ttf", 'A', true)]
    [InlineData("Comfortaa-Bold.ttf", 'Ж', true)]
    [InlineData("Comfortaa-Bold.ttf", '地', false)]
    [InlineData("FernhollowCJK.otf", '地', true)]
    [InlineData("FernhollowCJK.otf", 'ア', true)]
    [InlineData("FernhollowCJK.otf", '공', true)]
    public void Font_coverage_reads_the_character_maps(string font, char c, bool has)
        => Assert.Equal(has, FontMeasurer.ReadFace(Path.Combine(Fonts, font)).Has(c));

    [Theory]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9 }, "cut short")]
    [InlineData(new byte[] { (byte)'<', (byte)'h', (byte)'t', (byte)'m', (byte)'l', (byte)'>' }, "not a TrueType")]
    public void A_file_that_is_not_a_whole_font_is_refused_clearly(byte[] bytes, string why)
    {
        var path = Path.Combine(Path.GetTempPath(), $"broken-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, bytes);
        try
        {
            var e = Assert.Throws<FormatException>(() => FontMeasurer.ReadFace(path));
            // The message must name the file as well as the reason, so that a bad font can be
            // found.
            Assert.Contains(Path.GetFileName(path), e.Message);
            Assert.Contains(why, e.Message);
        }
        finally { File.Delete(path); }
    }
}
