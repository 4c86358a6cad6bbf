using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.UI;

// Headless measuring: a character is 0.55 × size wide, a line 1.2 × size high.
public class TextLayoutTests
{
    private static Text Label(string value, float width, float height, float size = 20)
    {
        var ui = new UiFixture();
        return Ui.Text(ui.Canvas, "Label", value, size, Vector2.Zero, new Vector2(width, height));
    }

    [Theory]
    // 20 px: 11 px a character; a 120 px box holds 10 characters a line.
    [InlineData("short", "short")]
    [InlineData("the little dino runs", "the little\ndino runs")]
    [InlineData("one\ntwo three four five", "one\ntwo three\nfour five")]
    [InlineData("stegosaurusplates", "stegosaurusplates")]
    [InlineData("恐竜がはしるよ", "恐竜がはしるよ")]
    [InlineData("恐竜がはしるよ、はやいね", "恐竜がはしるよ、はや\nいね")]
    public void Lines_break_at_the_box_width_at_spaces_newlines_and_between_cjk_characters(string value, string expected)
    {
        var text = Label(value, 120, 200);
        Assert.Equal(expected, text.LaidOutText);
        Assert.Equal(20, text.FinalFontSize);
    }

    [Theory]
    // 120 px holds 10 characters at 20 px; breaking at the width alone would start the second line with
    // the small kana, the full stop, the exclamation mark, or end the first with the opening bracket.
    [InlineData("あいうえおかきくけりゅう", "あいうえおかきくけ\nりゅう")]
    [InlineData("あいうえおかきくけこ。", "あいうえおかきくけ\nこ。")]
    [InlineData("きょうりゅうがすきだ！", "きょうりゅうがすき\nだ！")]
    [InlineData("あいうえおかきくけ「恐竜」", "あいうえおかきくけ\n「恐竜」")]
    [InlineData("oui bravo !", "oui\nbravo !")]
    public void Lines_never_start_with_closing_punctuation_or_small_kana_nor_end_with_an_opening_bracket(string value, string expected)
        => Assert.Equal(expected, Label(value, 120, 200).LaidOutText);

    [Fact]
    public void A_whole_words_label_shrinks_rather_than_break_a_word_of_a_script_without_spaces()
    {
        // Two lines at 20 px would fit; kept whole, the word comes down to the size that fits it on one line.
        var text = Label("きょうりゅう", 50, 60);
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = 20;
        Assert.Equal(("きょう\nりゅう", 20f), (text.LaidOutText, text.FinalFontSize));
        text.WholeWords = true;
        Assert.Equal(("きょうりゅう", 15f), (text.LaidOutText, text.FinalFontSize));
    }

    [Fact]
    public void A_long_compound_breaks_after_its_hyphen_rather_than_being_cut()
    {
        var text = Label("QUEBRA-CABEÇA", 90, 60);
        text.BestFit = true;
        text.MinSize = 16;
        text.MaxSize = 20;
        Assert.Equal("QUEBRA-\nCABEÇA", text.LaidOutText);
    }

    [Fact]
    public void Text_that_needs_no_break_is_drawn_as_given_without_a_copy()
    {
        var value = string.Concat("score", " 12");
        var text = Label(value, 400, 50);
        Assert.Same(value, text.LaidOutText);
    }

    [Fact]
    public void Without_wrapping_only_newlines_break()
    {
        var text = Label("the little dino runs", 120, 200);
        text.Wrap = false;
        Assert.Equal("the little dino runs", text.LaidOutText);
    }

    // text, box width and height, min, max -> chosen size
    [Theory]
    [InlineData("roar", 1000, 100, 10, 40, 40)]                     // fits at the largest size
    [InlineData("dinosaurs rule!!", 300, 50, 10, 40, 34)]           // 16 × 0.55 × 34 = 299.2 on one line
    [InlineData("dinosaurs rule the world", 160, 100, 10, 40, 27)]  // three lines of 1.2 × 27 = 97.2
    [InlineData("Triceratops", 40, 20, 12, 40, 12)]                 // fits at no size: the minimum
    public void Best_fit_picks_the_largest_size_that_fits_and_never_goes_below_the_minimum(
        string value, float width, float height, float min, float max, float expected)
    {
        var text = Label(value, width, height, size: max).Fitted(min, max);

        Assert.Equal(expected, text.FinalFontSize);
        if (expected > min)
        {
            var size = TextMetrics.Approximate.Measure(text.LaidOutText, text.FinalFontSize);
            Assert.True(size.X <= width && size.Y <= height, $"{size} should fit {width}x{height}");
        }
    }

    [Fact]
    public void At_the_minimum_size_a_word_wider_than_the_box_is_cut_to_stay_inside()
    {
        var text = Label("Brachiosaurus", 50, 200);
        text.Fitted(10, 30);
        // 10 px: 5.5 px a character, 9 fit in 50 px.
        Assert.Equal(10, text.FinalFontSize);
        Assert.Equal("Brachiosa\nurus", text.LaidOutText);
    }

    [Fact]
    public void Best_fit_is_redone_when_the_text_box_or_measurer_changes()
    {
        var text = Label("roar", 50, 100, size: 40);
        text.Fitted(8, 40);
        Assert.Equal(22, text.FinalFontSize); // 4 × 0.55 × 22 = 48.4

        text.RectTransform.SizeDelta = new Vector2(500, 100);
        Assert.Equal(40, text.FinalFontSize);

        text.Value = "roar roar roar roar roar roar roar roar roar roar";
        Assert.True(text.FinalFontSize < 40);

        World.Current.TextMeasurer = new WideMeasurer();
        text.Value = "roar";
        Assert.Equal(25, text.FinalFontSize); // 4 × 5 × 25 = 500
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        public float LineWidth(ReadOnlySpan<char> line, float fontSize) => line.Length * 5f * fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }
}
