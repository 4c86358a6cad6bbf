/*
 * Tests the level map: which stored result an icon shows, what choosing a level stores and when
 * the game opens, how the page buttons slide the pages, and the back key. A MapFixture gives each
 * test its own world and preferences. Tests of level choice and page turning first run 0.6
 * seconds, because the manager ignores icon taps during the first half second.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Game.Tests.FrontEnd;

public class MapManagerTests
{
    [Fact]
    public void With_no_results_stored_every_icon_shows_no_stars_and_is_switched_on()
    {
        var map = new MapFixture();
        map.Step();
        // The pictures start as IconOff in the fixture, so IconOn shows that the manager has
        // visited the icon. A star0 alone would not, since that is also the starting state.
        for (int i = 0; i < 13; i++) Assert.Equal(("star0", "IconOn"), (map.StarState(0, i), map.PictureState(0, i)));
        for (int i = 0; i < 8; i++) Assert.Equal(("star0", "IconOn"), (map.StarState(1, i), map.PictureState(1, i)));
    }

    [Fact]
    public void Each_icon_shows_the_stored_result_of_its_own_level()
    {
        var map = new MapFixture(prefs =>
        {
            // The chosen levels lie at the edges of the pages: 12 is the last icon of page 0, 13
            // the first of page 1 and 20 its last, which is child 20 - 13 = 7.
            prefs.SetInt("Level5", 3);
            prefs.SetInt("Level12", 1);
            prefs.SetInt("Level13", 2);
            prefs.SetInt("Level20", 3);
        });
        map.Step();
        Assert.Equal("star3", map.StarState(0, 5));
        Assert.Equal("star1", map.StarState(0, 12));
        // Neighbours without a stored result must stay at no stars, which catches a numbering that
        // is off by one.
        Assert.Equal("star0", map.StarState(0, 4));
        Assert.Equal("star2", map.StarState(1, 0));
        Assert.Equal("star3", map.StarState(1, 7));
        Assert.Equal("star0", map.StarState(1, 1));
    }

    [Fact]
    public void Hidden_icons_keep_their_level_on_page_zero_but_give_it_up_on_page_one()
    {
        var map = new MapFixture(
            prefs => { prefs.SetInt("Level6", 2); prefs.SetInt("Level13", 3); prefs.SetInt("Level14", 1); },
            pages => { pages[0].Transform.GetChild(5).GameObject.SetActive(false); pages[1].Transform.GetChild(0).GameObject.SetActive(false); });
        map.Step();
        Assert.Equal("star0", map.StarState(0, 5));
        Assert.Equal("IconOff", map.PictureState(0, 5));
        // On page 0 the level is the child's position, so hiding child 5 does not move level 6
        // away from child 6.
        Assert.Equal("star2", map.StarState(0, 6));
        // The first shown icon of page 1 is the second child: it shows level 13.
        Assert.Equal("star3", map.StarState(1, 1));
        // The numbering of page 1 goes on from icon to shown icon, so with the first one hidden
        // level 14 falls on child 2.
        Assert.Equal("star1", map.StarState(1, 2));
    }

    /// <summary>
    /// The levels of the map run from 0 to 20. The last two rows lie just outside on either side:
    /// they are stored and open the game as well, with 30 stars.
    /// </summary>
    [Theory]
    [InlineData(0, 24)]
    [InlineData(11, 48)]
    [InlineData(13, 24)]
    [InlineData(18, 25)]
    [InlineData(20, 33)]
    [InlineData(21, 30)]
    [InlineData(-1, 30)]
    public void Choosing_a_level_stores_it_with_its_stars_and_opens_the_game_two_seconds_later(int gameId, int starsAvail)
    {
        var map = new MapFixture();
        map.Run(0.6);
        map.Manager.GoGame(gameId);
        // The fallback of -99 is in no row, so a value that was not stored cannot pass for one,
        // not even in the row with -1.
        Assert.Equal(gameId, map.Prefs.GetInt("GameID", -99));
        Assert.Equal(starsAvail, map.Prefs.GetInt("StarsAvail", -99));
        Assert.True(map.Load.ActiveSelf);
        Assert.True(map.Manager.audioSource!.IsPlaying);
        // Together with the run below this brackets the delay: after 1.9 seconds the game must not
        // be open, after 2.1 it must.
        map.Run(1.9);
        Assert.Equal("", map.World.Scenes.ActiveSceneName);
        map.Run(0.2);
        Assert.Equal("Game", map.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Icons_ignore_taps_for_the_first_half_second()
    {
        var map = new MapFixture();
        map.Run(0.4);
        map.Manager.GoGame(3);
        Assert.False(map.Prefs.HasKey("GameID"));
        Assert.False(map.Load.ActiveSelf);
        // Waits longer than the two seconds that a level takes to open, so the early tap is shown
        // to be dropped and not merely put off.
        map.Run(3);
        Assert.Equal("", map.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_page_button_slides_both_pages_and_locks_the_icons_until_the_slide_has_settled()
    {
        var map = new MapFixture();
        map.Run(0.6);
        map.Manager.MoveScreen(1);
        // The lock and the hidden buttons take effect within the call, before any frame runs, so
        // no second tap can slip in.
        Assert.False(map.Manager.AllowTap);
        Assert.All(map.PageButtons, b => Assert.False(b.ActiveSelf));
        map.Step();
        // A tenth of a second, linear: one frame in, the pages are a third of the way.
        Assert.InRange(map.PagePosition(0).X, -MapManager.Parked * 0.4f, -MapManager.Parked * 0.25f);
        // Seven frames, about 0.23 seconds, have now passed: the pages have arrived, yet the icons
        // stay locked a little longer. The lock must be gone after the next run.
        map.Run(0.2);
        Assert.Equal(new Vector2(-MapManager.Parked, -20), map.PagePosition(0));
        Assert.Equal(new Vector2(0, -20), map.PagePosition(1));
        Assert.False(map.Manager.AllowTap);
        map.Run(0.25);
        Assert.True(map.Manager.AllowTap);
        Assert.False(map.PageButtons[0].ActiveSelf);
        Assert.True(map.PageButtons[1].ActiveSelf);

        // The way back must restore the starting layout exactly, with page 1 parked on the same
        // side as before and the height of -20 untouched.
        map.Manager.MoveScreen(-1);
        map.Run(0.5);
        Assert.Equal(new Vector2(0, -20), map.PagePosition(0));
        Assert.Equal(new Vector2(MapManager.Parked, -20), map.PagePosition(1));
        Assert.True(map.PageButtons[0].ActiveSelf);
        Assert.False(map.PageButtons[1].ActiveSelf);
    }

    [Fact]
    public void The_page_counter_stays_within_the_two_pages()
    {
        var map = new MapFixture();
        map.Run(0.6);
        map.Manager.MoveScreen(1);
        // The second call comes while the first slide is still to run. It must neither raise the
        // counter to 2 nor keep the icons locked for good.
        map.Manager.MoveScreen(1);
        map.Run(0.5);
        Assert.Equal(1, map.Manager.MapID);
        Assert.True(map.Manager.AllowTap);
        Assert.True(map.PageButtons[1].ActiveSelf);

        // One tap back is enough to see the first page again, and a further one changes nothing.
        map.Manager.MoveScreen(-1);
        map.Run(0.5);
        map.Manager.MoveScreen(-1);
        Assert.Equal(0, map.Manager.MapID);
        // Checked without running a frame: a move past the first page starts no slide, so it must
        // not lock the icons either.
        Assert.True(map.Manager.AllowTap);
        Assert.Equal(new Vector2(0, -20), map.PagePosition(0));
        Assert.True(map.PageButtons[0].ActiveSelf);
    }

    [Fact]
    public void The_back_key_taps_and_leads_to_the_menu()
    {
        var map = new MapFixture();
        // Lets the manager have its first frame before the key is pressed.
        map.Step();
        map.World.Input.PressKey(Key.Escape);
        map.Step();
        Assert.True(map.Manager.audioSource!.IsPlaying);
        // The tap sounds in the very frame that handles the key, while the menu opens only within
        // the 0.2 seconds that follow.
        Assert.Equal("", map.World.Scenes.ActiveSceneName);
        map.Run(0.2);
        Assert.Equal("Menu", map.World.Scenes.ActiveSceneName);
    }
}
