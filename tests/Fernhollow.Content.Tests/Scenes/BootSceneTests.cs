/*
 * Steps the start-up scene through an offline world to check when it gives way to the menu and
 * which work it puts off. Each test registers the content, builds a world with in-memory
 * preferences of its own, loads "Boot" at once and then moves time on through Run. Game time
 * passes only in those frames, while the tune and the pictures are finished outside them, so the
 * tests on these also wait in real time.
 */
using Fernhollow.Content.Sounds;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Content.Tests.Scenes;

public class BootSceneTests
{
    private const double Frame = 1 / 30.0;

    /// <summary>
    /// Rounds the frame count instead of cutting it off, so 0.2 s gives 6 frames even if the
    /// division lands a hair below 6.
    /// </summary>
    private static void Run(World world, double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++) world.RunFrame(Frame);
    }

    [Fact]
    public void Without_a_tap_the_first_screen_moves_on_to_the_menu_by_itself()
    {
        ContentSetup.RegisterAll();
        var world = new World(ServiceSet.Offline() with { Prefs = new MemoryPreferences() });
        world.Scenes.LoadSceneNow("Boot");
        Run(world, 3.5);
        Assert.Equal("Boot", world.Scenes.ActiveSceneName);
        // The change has to fall between frame 105 (3.5 s) and frame 135 (4.5 s).
        Run(world, 1);
        Assert.Equal("Menu", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Play_skips_the_wait_and_the_menu_is_not_opened_a_second_time_later()
    {
        ContentSetup.RegisterAll();
        var world = new World(ServiceSet.Offline() with { Prefs = new MemoryPreferences() });
        world.Scenes.LoadSceneNow("Boot");
        Run(world, 1);
        world.FindByName("Play")!.GetComponent<Button>()!.OnClick.Invoke();
        Run(world, 0.2);
        Assert.Equal("Menu", world.Scenes.ActiveSceneName);

        // The child goes on to the map before the start-up wait would have run out.
        world.Scenes.LoadScene("Map");
        Run(world, 0.2);
        int loads = world.Scenes.LoadCount;
        // Together with the earlier frames this passes the 4.5 s by which an untouched start-up
        // has moved on, so a leftover wait would show as another load.
        Run(world, 5);

        Assert.Equal("Map", world.Scenes.ActiveSceneName);
        Assert.Equal(loads, world.Scenes.LoadCount);
    }

    [Fact]
    public async Task The_tune_is_handed_to_the_music_only_after_the_first_frame_even_when_it_is_made_already()
    {
        ContentSetup.RegisterAll();
        // Made beforehand, as another screen of the run may have: a tune asked for at once would be ready at once.
        SoundBank.Default.Get(MusicTracks.Menu.Name);
        var world = new World(ServiceSet.Offline() with { Prefs = new MemoryPreferences() });
        world.Scenes.LoadSceneNow("Boot");
        var music = world.FindByTag(MusicController.MusicTag)!;
        var tune = music.GetComponent<MusicController>()!.Tune!;

        // The first frame is drawn with no synthesis beside it.
        world.RunFrame(Frame);
        Assert.False(tune.IsCompleted);

        world.RunFrame(Frame);
        await tune.WaitAsync(TimeSpan.FromSeconds(30));
        Run(world, 0.2);
        Assert.True(music.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void The_menu_s_pictures_are_drawn_while_the_first_screen_waits_so_opening_the_menu_draws_none()
    {
        ContentSetup.RegisterAll();
        var world = new World(ServiceSet.Offline() with { Prefs = new MemoryPreferences() });
        world.Scenes.LoadSceneNow("Boot");
        // Not beside the first frame; from the second on, on another thread.
        world.RunFrame(Frame);
        Assert.False(world.Pictures.Holds("icon-Lock-on"));
        world.RunFrame(Frame);
        // Waits by the clock, since the drawing runs on another thread. The count below holds only
        // if no picture is added after this one.
        Assert.True(SpinWait.SpinUntil(() => world.Pictures.Holds("round-puzzle-tile"), TimeSpan.FromSeconds(60)));
        int drawn = world.Pictures.Count;

        Run(world, 4.5);
        Assert.Equal("Menu", world.Scenes.ActiveSceneName);
        Assert.Equal(drawn, world.Pictures.Count);
    }
}
