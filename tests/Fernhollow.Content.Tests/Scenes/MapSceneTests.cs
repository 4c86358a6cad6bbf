/*
 * Loads the level map over stored results and checks its icons, stars, page arrows and way home.
 * Open writes the given preferences before the world and the scene exist, so the map finds them as
 * it starts. The tests then press buttons by invoking their click events and use Run to let slides
 * and animations finish before looking. Icons are reached by page and slot through IconAt, where
 * slot is the child index on that page.
 */
using System.Numerics;
using Fernhollow.Content.Scenes;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Content.Tests.Scenes;

public class MapSceneTests
{
    private const double Frame = 1 / 30.0;

    private static (World world, MemoryPreferences prefs, MapManager map) Open(params (string key, int value)[] stored)
    {
        ContentSetup.RegisterAll();
        var prefs = new MemoryPreferences();
        foreach (var (key, value) in stored) prefs.SetInt(key, value);
        var world = new World(ServiceSet.Offline() with { Prefs = prefs });
        world.Scenes.LoadSceneNow("Map");
        var map = world.FindFirst<MapManager>()!;
        return (world, prefs, map);
    }

    /// <summary>
    /// Moves the world and the sound output by equal steps, so that neither runs ahead of the
    /// other.
    /// </summary>
    private static void Run(World world, double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            world.RunFrame(Frame);
            world.Mixer.Output.AdvanceHeadless(Frame);
        }
    }

    private static GameObject IconAt(MapManager map, int page, int slot) => map.Map[page]!.Transform.GetChild(slot).GameObject;

    [Fact]
    public void Every_icon_passes_the_GameID_of_its_page_and_slot()
    {
        var (world, prefs, map) = Open();
        Assert.Equal(13, map.Map[0]!.Transform.ChildCount);
        Assert.Equal(8, map.Map[1]!.Transform.ChildCount);
        Run(world, 0.6);
        for (int page = 0; page < 2; page++)
            for (int slot = 0; slot < map.Map[page]!.Transform.ChildCount; slot++)
            {
                IconAt(map, page, slot).GetComponent<Button>()!.OnClick.Invoke();
                // The second page goes on after the 13 icons of the first, so its slots 0 to 7
                // stand for levels 13 to 20.
                int expected = page == 0 ? slot : 13 + slot;
                // The fallback of -1 makes a missing key fail even for level 0, where a fallback
                // of 0 would pass. No frame runs between presses, so the press itself must store
                // the value.
                Assert.Equal(expected, prefs.GetInt("GameID", -1));
                Assert.Equal(Game.App.LevelCatalog.StarsAvailable(expected), prefs.GetInt("StarsAvail", -1));
            }
        Assert.True(map.LoadBG!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void An_icon_shows_as_many_gold_stars_as_its_stored_result(int stars)
    {
        // Level 15 is slot 2 of the second page (13 + 2), so both pages are covered.
        var (world, _, map) = Open(("Level4", stars), ("Level15", stars));
        Run(world, 1.0);
        foreach (var icon in new[] { IconAt(map, 0, 4), IconAt(map, 1, 2) })
        {
            Assert.Equal("star" + stars, icon.GetComponent<Animator>()!.CurrentStateName);
            var row = icon.Transform.Find("Stars")!;
            for (int i = 0; i < 3; i++)
                Assert.Equal(i < stars ? 1f : 0f, row.Find("Star" + i)!.LocalScale.X, 3);
        }
        // Holds for a stored result of 0 stars as well.
        Assert.Equal("IconOn", IconAt(map, 0, 4).Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void The_arrows_turn_the_page_and_home_leads_to_the_menu()
    {
        var (world, _, map) = Open();
        Run(world, 0.6);
        var next = map.Buts[0]!;
        var last = map.Buts[1]!;
        Assert.Equal((true, false), (next.ActiveSelf, last.ActiveSelf));
        next.GetComponent<Button>()!.OnClick.Invoke();
        Run(world, 0.5);
        // The shown page rests at exactly this position, so the slide must have ended within the
        // 15 frames.
        Assert.Equal(new Vector3(0, -20, 0), map.Map[1]!.Transform.LocalPosition);
        Assert.Equal((false, true), (next.ActiveSelf, last.ActiveSelf));
        last.GetComponent<Button>()!.OnClick.Invoke();
        Run(world, 0.5);
        Assert.Equal(new Vector3(0, -20, 0), map.Map[0]!.Transform.LocalPosition);

        world.FindByName(MapScene.HomeName)!.GetComponent<Button>()!.OnClick.Invoke();
        Run(world, 0.3);
        Assert.Equal("Menu", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_map_runs_headless_with_every_state_it_plays()
    {
        // Takes the first icon of the first page and the last of the second.
        var (world, _, map) = Open(("Level0", 3), ("Level20", 2));
        Run(world, 0.6);
        map.MoveScreen(1);
        Run(world, 2);
        // Hidden objects are included, as one page's animators may be out of use while the other
        // is shown.
        var missing = world.FindAll<Animator>(includeInactive: true).SelectMany(a => a.MissingStates).ToList();
        Assert.Empty(missing);
        Assert.Equal("Map", world.Scenes.ActiveSceneName);
    }
}
