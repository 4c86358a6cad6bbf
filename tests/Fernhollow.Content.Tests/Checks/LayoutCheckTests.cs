/*
 * Builds a tiny canvas in a fresh world and runs LayoutCheck on its one label, measured with real
 * font files. Panel makes the world and the label, and Problems hands both to LayoutCheck.Check
 * with the set of characters the font atlas is given. A test may change the label between those
 * two calls, so wrapping and fitting are set there. The word tests pass the label straight to
 * LayoutCheck.CheckWords with a language instead. Faults come back as sentences, which the tests
 * match by a fragment.
 */
using System.Numerics;
using Fernhollow.Content.Checks;
using Fernhollow.Content.Sprites;
using Fernhollow.Content.Texts;
using Fernhollow.Engine;
using Fernhollow.Game.App;

namespace Fernhollow.Content.Tests.Checks;

/// <summary>Each fault the screen check looks for, shown on one small panel with a text on it.</summary>
public class LayoutCheckTests
{
    /// <summary>
    /// Both faces are read from the Fonts folder beside the test build and shared by the tests, so
    /// the files must be copied there with the build.
    /// </summary>
    private static readonly FontMeasurer Measurer = new(new[] { "Comfortaa-Bold.ttf", "FernhollowCJK.otf" }
        .Select(f => FontMeasurer.ReadFace(Path.Combine(AppContext.BaseDirectory, "Fonts", f))).ToArray());

    /// <summary>A 400 × 200 framed panel in the middle of the screen with one text on it.</summary>
    private static (World world, Text text) Panel(string value, float size, Vector2 box, Vector2 at = default)
    {
        var world = new World();
        var canvas = Ui.Canvas("Canvas");
        var panel = Ui.Image(canvas, "Panel", Pictures.Panel, Vector2.Zero, new Vector2(400, 200)).Sliced();
        var text = Ui.Text(panel, "Label", value, size, at, box);
        return (world, text);
    }

    private static string[] Problems(World world, Text text, IReadOnlySet<int>? atlas = null)
        => LayoutCheck.Check(text, world, Measurer, atlas ?? Glyphs.ForAtlas()).ToArray();

    [Fact]
    public void A_text_well_inside_its_panel_at_a_readable_size_is_right()
        => Assert.Empty(Problems(Panel("Play", 40, new Vector2(300, 100)).world, Panel("Play", 40, new Vector2(300, 100)).text));

    [Theory]
    [InlineData("Play", 40, 200, 60, 170, 0, "runs onto the frame")]
    [InlineData("Play", 40, 200, 60, 0, 80, "runs onto the frame")]
    [InlineData("Play", 14, 200, 60, 0, 0, "below the readable 20 px")]
    [InlineData("Pachycephalosaurus", 40, 200, 60, 0, 0, "wide in a box")]
    [InlineData("Play with the dinosaurs", 30, 200, 40, 0, 0, "line(s) in a box 40 px high")]
    [InlineData("きょうりゅうがすき\n。", 30, 300, 100, 0, 0, "starts a line with \"。\"")]
    [InlineData("あそぼう「\nきょうりゅう」", 30, 300, 100, 0, 0, "ends a line with \"「\"")]
    [InlineData("Play", 40, 200, 60, -640, 0, "runs off the screen")]
    public void Each_layout_fault_is_reported(string value, float size, float w, float h, float x, float y, string expected)
    {
        var (world, text) = Panel(value, size, new Vector2(w, h), new Vector2(x, y));
        // A value with its own line break turns wrapping off, so the second line begins just where
        // the row puts it: "すき\n。" must give a line that starts with "。".
        text.Wrap = !value.Contains('\n');
        Assert.Contains(Problems(world, text), p => p.Contains(expected));
    }

    [Fact]
    public void A_word_cut_at_the_smallest_size_is_reported()
    {
        var (world, text) = Panel("Pachycephalosaurus", 40, new Vector2(200, 60));
        // Eighteen letters in a box 200 px wide leave about 11 px a letter, too little even at the
        // smallest size of 24, so fitting cannot save the word.
        text.Fitted(24);
        Assert.Contains(Problems(world, text), p => p.Contains("cuts a word in two"));
    }

    [Fact]
    public void A_drawn_character_the_atlas_is_not_given_or_no_font_has_is_reported()
    {
        var (world, text) = Panel("Best ★", 40, new Vector2(300, 100));
        // Works on a copy, so removing the star leaves the set from Glyphs.ForAtlas as it was for
        // the check with the full atlas below.
        var withoutStar = new HashSet<int>(Glyphs.ForAtlas());
        withoutStar.Remove('★');
        Assert.Contains(Problems(world, text, withoutStar), p => p.Contains("'★' (U+2605), which the font atlas is not given"));
        Assert.DoesNotContain(Problems(world, text), p => p.Contains("U+2605"));

        // The atlas set holds this very character, so the atlas complaint cannot arise and the
        // missing font glyph is what gets reported.
        var thai = Panel("\u0E01", 40, new Vector2(300, 100));
        Assert.Contains(Problems(thai.world, thai.text, new HashSet<int> { 0x0E01 }), p => p.Contains("which no font has"));
    }

    [Theory]
    [InlineData(SupportedLanguages.German, "Play", "is not in the word table")]
    [InlineData(SupportedLanguages.German, "DER GRÖßTE", "keeps 'ß' small")]
    public void Words_come_from_the_table_of_the_language_and_capitals_stay_capitals(SupportedLanguages language, string value, string expected)
    {
        // The world is dropped because CheckWords needs just the label and the language; size and
        // box play no part in the expected results.
        var (_, text) = Panel(value, 40, new Vector2(300, 100));
        Assert.Contains(LayoutCheck.CheckWords(text, language), p => p.Contains(expected));
    }

    [Theory]
    [InlineData(SupportedLanguages.German, "SPIELEN")]
    [InlineData(SupportedLanguages.German, "Spielen")]
    [InlineData(SupportedLanguages.Japanese, "あそぶ")]
    [InlineData(SupportedLanguages.English, "Fernhollow Trails")]
    [InlineData(SupportedLanguages.French, "BEST: 00:45:50")]
    public void Table_words_names_numbers_and_times_pass(SupportedLanguages language, string value)
    {
        var (_, text) = Panel(value, 40, new Vector2(300, 100));
        Assert.Empty(LayoutCheck.CheckWords(text, language));
    }
}
