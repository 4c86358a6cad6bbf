/*
 * Checks the round language badges and the ring that marks one of them. Badges are fetched one by
 * one and as a list, then judged by shape, number of colours, share of coloured face and
 * difference from each other. A world has to exist before the first badge is asked for, because it
 * keeps the badges between calls.
 */
using Fernhollow.Content.Sprites;
using Fernhollow.Game.App;
using static Fernhollow.Content.Tests.Sprites.PictureChecks;

namespace Fernhollow.Content.Tests.Sprites;

public class LanguageBadgeTests
{
    [Fact]
    public void Each_language_has_its_own_badge_in_flag_colours()
    {
        // The badges are kept by the current world's pictures: without one, each ask draws a new badge.
        _ = new Engine.World();
        var languages = Enum.GetValues<SupportedLanguages>();
        var badges = languages.Select(l => LanguageBadges.For(l, 96)).ToArray();
        Assert.Equal(11, badges.Length);
        // Compares element by element, so the list must follow the order of the enum values.
        Assert.Equal(badges, LanguageBadges.All(96));
        foreach (var (badge, language) in badges.Zip(languages))
        {
            AssertRoundBadge(badge.Texture);
            Assert.True(Colours(badge.Texture) >= 3, $"{language} shows more than white and its rim");
            Assert.True(NotWhite(badge.Texture) > 0.15, $"{language} has its colours on the face");
        }
        for (int i = 0; i < badges.Length; i++)
            for (int j = i + 1; j < badges.Length; j++)
                Assert.False(badges[i].Texture.Pixels.AsSpan().SequenceEqual(badges[j].Texture.Pixels), $"{languages[i]} and {languages[j]} look the same");
    }

    /// <summary>Share of the badge's face (inside the rim) that is coloured rather than white.</summary>
    private static double NotWhite(Engine.Texture2D t)
    {
        int inside = 0, coloured = 0;
        // The radius stays short of the rim, which would otherwise count as colour: at width 96 it
        // is about 36.5 of the 48 pixels to the edge.
        float c = t.Width / 2f, r = t.Width * 0.38f;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                if ((x - c) * (x - c) + (y - c) * (y - c) > r * r) continue;
                inside++;
                var p = t.GetPixel(x, y);
                // White sums to 3, so anything clearly tinted falls below 2.7; pure yellow, for
                // example, sums to 2.
                if (p.R + p.G + p.B < 2.7f) coloured++;
            }
        return coloured / (double)inside;
    }

    /// <summary>
    /// A cast to an enum is not checked by the language, so the lookup itself has to refuse the
    /// number.
    /// </summary>
    [Fact]
    public void A_number_that_is_no_language_has_no_badge()
        => Assert.Throws<ArgumentOutOfRangeException>(() => LanguageBadges.For((SupportedLanguages)11));

    [Fact]
    public void The_marker_is_a_ring_around_a_clear_middle()
    {
        var m = LanguageBadges.Marker(96).Texture;
        Assert.True(Alpha(m, 48, 48) < 8);
        Assert.True(Alpha(m, 48, 3) > 200);
    }
}
