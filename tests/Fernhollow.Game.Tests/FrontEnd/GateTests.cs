/*
 * Covers the parental gate that stands before the settings, more-games, rating and sharing actions
 * of the menu. A test calls OpenParent with a target, which starts a three-second hold on
 * ParentalManager; frames count it down and then the target opens, while the target "Off" cancels
 * the hold. MenuFixture supplies the world, the menu, the gate and recorders for opened pages and
 * shares, and the tests read results from these once enough frames have run. Time is game time
 * advanced by frames, not real time.
 */
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;
using Fernhollow.Engine.Services.Images;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Game.Tests.FrontEnd;

public class GateTests
{
    private sealed class FakeCapture : IScreenCapture
    {
        public int Calls;
        public Texture2D CaptureScreen()
        {
            Calls++;
            var t = new Texture2D(4, 2, "screen");
            // One row gets alpha 0, so the sharing test can show that the saved picture is made
            // opaque.
            for (int x = 0; x < 4; x++) t.SetPixel(x, 0, new Color(1f, 0.5f, 0f, 0f));
            return t;
        }
    }

    [Fact]
    public void The_countdown_shows_three_then_two_one_and_zero_for_ten_twenty_twenty_and_ten_steps()
    {
        float left = 3f;
        var shown = new List<string>();
        for (int i = 0; i < ParentalManager.Steps; i++)
        {
            // Subtracting step by step, as opposed to multiplying, matters at the halves. The
            // tenth float lands just above 2.5 and still reads 3, where an exact 2.5 would read 2.
            // That is why there are ten 3s and not nine.
            left -= 0.05f;
            shown.Add(ParentalManager.CountdownText("Hold", left));
        }
        var runs = shown.GroupBy(s => s).Select(g => (g.Key, g.Count())).ToArray();
        Assert.Equal(new[] { ("Hold 3", 10), ("Hold 2", 20), ("Hold 1", 20), ("Hold 0", 10) }, runs);
    }

    /// <summary>
    /// A tie goes to the even number, so 2.5 and 1.5 both show 2 and 0.5 shows 0. Values off the
    /// tie round to the nearest.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(1.5f, "2")]
    [InlineData(0.5f, "0")]
    [InlineData(0.49f, "0")]
    [InlineData(2.51f, "3")]
    public void Seconds_left_round_half_to_even(float left, string number)
        => Assert.Equal("Hold " + number, ParentalManager.CountdownText("Hold", left));

    [Fact]
    public void Held_for_three_seconds_the_settings_window_opens_and_the_gate_vanishes()
    {
        var f = new MenuFixture();
        f.Menu.OpenParent("Settings");
        f.Run(1);
        var text = f.Gate.ParentTxt!;
        Assert.Equal("Hold-English 3", text.Value);
        f.Run(5);
        Assert.Equal(1f, f.GateAlpha, 3);
        Assert.True(f.Gate.ParentRunning);

        // About three seconds have passed by now. The gate has begun to shrink, but the window
        // opens only after that has ended.
        f.RunSeconds(2.8f);
        Assert.False(f.Settings.ActiveSelf);
        Assert.True(f.Gate.Parent!.Transform.LocalScale.X < 270f);

        // The limit of 150 frames turns a gate that never opens into a failed assertion instead of
        // an endless loop.
        for (int i = 0; i < 150 && !f.Settings.ActiveSelf; i++) f.Run(1);
        Assert.True(f.Settings.ActiveSelf);
        Assert.Equal("Hold-English 0", text.Value);
        Assert.InRange(f.Gate.Parent!.Transform.LocalScale.X, -0.01f, 0.01f);
        Assert.Equal(0f, f.GateAlpha);
        Assert.False(f.Gate.ParentRunning);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void The_hold_is_passed_after_three_seconds_and_counts_real_seconds_at_any_frame_rate(int fps)
    {
        double frame = 1.0 / fps;
        var f = new MenuFixture();
        var counts = new Dictionary<double, string>();
        // NaN means not seen yet, so each moment is recorded once, at the first frame that shows
        // it. One that never comes stays NaN and fails its range check.
        double passed = double.NaN, opened = double.NaN, shown = double.NaN;
        f.Menu.OpenParent("Settings");
        double start = f.World.Clock.GameTime;
        for (int i = 0; i < 5 * fps && double.IsNaN(opened); i++)
        {
            f.World.RunFrame(frame);
            double t = f.World.Clock.GameTime - start;
            // The sample times keep clear of the rounding ties: 0.3, 1.0, 2.0 and 2.7 seconds
            // leave 2.7, 2, 1 and 0.3, shown as 3, 2, 1 and 0.
            foreach (double at in new[] { 0.3, 1.0, 2.0, 2.7 })
                if (!counts.ContainsKey(at) && t >= at) counts[at] = f.Gate.ParentTxt!.Value;
            if (double.IsNaN(shown) && f.GateAlpha >= 1f) shown = t;
            if (double.IsNaN(passed) && !f.Gate.ParentRunning) passed = t;
            if (f.Settings.ActiveSelf) opened = t;
        }
        // Events can only be seen at frame ends, so each may be off by one frame, and 1e-6 covers
        // rounding. At 30 frames a second the hold must pass between about 2.967 and 3.033
        // seconds.
        Assert.InRange(passed, 3 - frame - 1e-6, 3 + frame + 1e-6);
        Assert.InRange(opened, 3.25 - frame - 1e-6, 3.25 + frame + 1e-6);
        Assert.InRange(shown, 0.1 - frame - 1e-6, 0.1 + frame + 1e-6);
        Assert.Equal(new[] { "Hold-English 3", "Hold-English 2", "Hold-English 1", "Hold-English 0" }, counts.OrderBy(c => c.Key).Select(c => c.Value));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void Letting_go_a_frame_before_three_seconds_cancels_and_the_fade_out_takes_half_a_second(int fps)
    {
        double frame = 1.0 / fps;
        var f = new MenuFixture();
        f.Menu.OpenParent("More");
        // At 30 frames a second this is 88 frames, or 2.93 seconds, so the hold is nearly done but
        // still running.
        for (int i = 0; i < 3 * fps - 2; i++) f.World.RunFrame(frame);
        Assert.True(f.Gate.ParentRunning);
        f.Menu.OpenParent("Off");
        double start = f.World.Clock.GameTime, gone = double.NaN;
        for (int i = 0; i < 2 * fps && double.IsNaN(gone); i++)
        {
            f.World.RunFrame(frame);
            if (f.GateAlpha <= 0f) gone = f.World.Clock.GameTime - start;
        }
        Assert.InRange(gone, 0.475 - frame - 1e-6, 0.475 + frame + 1e-6);
        // Another second goes well past the moment when an uncancelled hold would have opened the
        // window.
        f.RunSeconds(1f);
        Assert.False(f.More.ActiveSelf);
    }

    [Fact]
    public void Letting_go_early_fades_the_gate_out_and_opens_nothing()
    {
        var f = new MenuFixture();
        f.Menu.OpenParent("More");
        f.RunSeconds(1f);
        f.Menu.OpenParent("Off");
        // Cancelling takes effect within the call, before any frame has run; only the fade needs
        // frames.
        Assert.False(f.Gate.ParentRunning);
        f.Run(3);
        Assert.InRange(f.GateAlpha, 0.01f, 0.99f);

        f.RunSeconds(5f);
        Assert.Equal(0f, f.GateAlpha);
        Assert.False(f.More.ActiveSelf);
        Assert.False(f.Settings.ActiveSelf);
    }

    /// <summary>
    /// Targets are matched by exact case, so "rate" is as unknown as "Nothing". The hold still runs
    /// to its end for them and then opens nothing.
    /// </summary>
    [Theory]
    [InlineData("Rate", true)]
    [InlineData("rate", false)]
    [InlineData("Nothing", false)]
    public void Rate_opens_the_https_store_page_and_an_unknown_target_opens_nothing(string target, bool opens)
    {
        var f = new MenuFixture();
        f.Menu.OpenParent(target);
        f.RunSeconds(5f);
        Assert.Equal(opens ? new[] { GameLinks.RatePage } : Array.Empty<string>(), f.Urls.Opened);
        Assert.StartsWith("https://", GameLinks.RatePage);
        Assert.False(f.Settings.ActiveSelf || f.More.ActiveSelf);
        Assert.False(f.Gate.ParentRunning);
    }

    [Fact]
    public void Without_a_browser_to_open_it_the_rating_page_s_address_is_shown_to_the_parent()
    {
        // This opener cannot open a page, so the gate falls back to a notice with the address as
        // its detail line. The second fixture, with a working opener, shows no notice.
        var f = new MenuFixture(urls: new NoUrlOpener(TextWriter.Null));
        f.Menu.OpenParent("Rate");
        f.RunSeconds(5f);
        Assert.True(f.Notice.ActiveSelf);
        Assert.Equal(("RateHere-English", GameLinks.RatePage), (f.NoticeText.Value, f.NoticeDetail.Value));
        f.Gate.CloseNotice();
        Assert.False(f.Notice.ActiveSelf);

        var opened = new MenuFixture();
        opened.Menu.OpenParent("Rate");
        opened.RunSeconds(5f);
        Assert.False(opened.Notice.ActiveSelf);
    }

    [Fact]
    public void With_the_internet_switched_off_no_page_is_opened_anywhere_and_the_rating_says_why()
    {
        var f = new MenuFixture(stored: p => p.SetInt(PrefKeys.NetworkOn, 0));
        f.Menu.OpenParent("Rate");
        f.RunSeconds(5f);
        // Three separate routes lead to a page: the gate, a more-games button and the menu's own
        // link. Each has to respect the switch, and Asked being empty shows that none of them
        // reached the opener.
        var store = new GameObject("Game").AddComponent(new OpenMoreGames { GameID = "dinoeggs" });
        store.ShowMoreApp();
        f.Menu.OpenURL(GameLinks.WebPage);

        Assert.Empty(f.Urls.Asked);
        Assert.True(f.Notice.ActiveSelf);
        Assert.Equal(("InternetOff-English", ""), (f.NoticeText.Value, f.NoticeDetail.Value));

        // Switched on again, the same three open their pages.
        f.Prefs.SetInt(PrefKeys.NetworkOn, 1);
        f.Gate.CloseNotice();
        f.Menu.OpenParent("Rate");
        f.RunSeconds(5f);
        store.ShowMoreApp();
        f.Menu.OpenURL(GameLinks.WebPage);
        Assert.Equal(new[] { GameLinks.RatePage, GameLinks.StorePagePrefix + "dinoeggs", GameLinks.WebPage }, f.Urls.Opened);
        Assert.False(f.Notice.ActiveSelf);
    }

    [Fact]
    public void Closing_a_window_hides_it_and_the_gate()
    {
        var f = new MenuFixture();
        // Both windows are shown directly, without passing the gate, so closing one by name can be
        // seen to leave the other open.
        f.Settings.SetActive(true);
        f.More.SetActive(true);
        f.Gate.CloseWindow("Settings");
        Assert.False(f.Settings.ActiveSelf);
        Assert.True(f.More.ActiveSelf);
        Assert.Equal(0f, f.GateAlpha);
        f.Gate.CloseWindow("More");
        Assert.False(f.More.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sharing_writes_the_picture_to_the_cache_hands_it_over_with_the_localized_texts_and_tells_the_parent(bool mailHelper)
    {
        var dir = Directory.CreateTempSubdirectory("fernhollow-share-");
        var capture = new FakeCapture();
        // The store's folder decides where the cache folder lies, so the picture ends up inside
        // the temporary directory and is removed with it.
        var prefs = new FilePreferences(dir.FullName);
        try
        {
            var f = new MenuFixture(prefs: prefs);
            f.World.ScreenCapture = capture;
            f.ShareSheet.HasHelper = mailHelper;
            f.Menu.OpenParent("Share");
            // Waits for the menu to fade out fully. The overlay is up by then, and the picture is
            // taken in the seconds that follow.
            for (int i = 0; i < 150 && f.MainAlpha > 0f; i++) f.Run(1);
            Assert.Equal(0f, f.MainAlpha);
            Assert.True(f.ShareOverlay.ActiveSelf);

            f.RunSeconds(2f);
            var path = Path.Combine(dir.FullName, CacheFolder.Name, ParentalManager.ShareFileName);
            Assert.Equal(1, capture.Calls);
            var picture = ImageDecoder.DecodePng(File.ReadAllBytes(path), 16, 16, 1024);
            Assert.NotNull(picture);
            Assert.Equal((4, 2), (picture!.Width, picture.Height));
            // Four by two pixels make 8, and the alpha of pixel i is at byte i * 4 + 3. The
            // captured row with alpha 0 must come out as 255.
            Assert.All(Enumerable.Range(0, 8), i => Assert.Equal(255, picture.Rgba[i * 4 + 3]));
            var shared = Assert.Single(f.ShareSheet.Shares);
            Assert.Equal((path, "Title-English", GameLinks.WebPage + " Txt-English"), shared);
            Assert.Equal(1f, f.MainAlpha);
            Assert.False(f.ShareOverlay.ActiveSelf);
            Assert.True(f.Notice.ActiveSelf);
            // With a mail helper the notice has no detail. Without one the parent is told the path
            // of the saved file, though the share sheet was called in both cases.
            Assert.Equal(mailHelper ? ("Mailed-English", "") : ("Saved-English", path), (f.NoticeText.Value, f.NoticeDetail.Value));
        }
        finally
        {
            // The frames' saves are written on a worker; let them land before the folder goes.
            prefs.WaitForSaves();
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_window_sharing_skips_the_picture_and_still_brings_the_menu_back()
    {
        // The fixture is given no screen capture, so there is no picture to share. Seven seconds
        // cover the hold and the menu's fading out and back.
        var f = new MenuFixture();
        f.Menu.OpenParent("Share");
        f.RunSeconds(7f);
        Assert.Empty(f.ShareSheet.Shares);
        Assert.False(f.Notice.ActiveSelf);
        Assert.Equal(1f, f.MainAlpha);
        Assert.False(f.ShareOverlay.ActiveSelf);
    }
}
