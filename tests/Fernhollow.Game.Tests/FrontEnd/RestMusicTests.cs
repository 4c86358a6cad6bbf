/*
 * Follows the music source through a visit to the rest screen: silenced while the lullaby is still
 * loading, and back at its old volume once the menu is loaded. The tune is handed over as a task
 * that the test completes by hand, so the waiting state can be checked before the playing one.
 */
using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Game.Tests.FrontEnd;

public class RestMusicTests
{
    private const string Rest = "RestMusicRest", Menu = "RestMusicMenu";
    private static readonly AudioClip Song = new("song", new float[44100]);
    private static readonly AudioClip Lullaby = new("lullaby", new float[44100]);

    /// <summary>A world with the rest screen and the menu to leave it for.</summary>
    private static World WithScreens()
    {
        var world = new World();
        world.Scenes.Register(Menu, () => { });
        world.Scenes.Register(Rest, () => { });
        return world;
    }

    [Fact]
    public void The_lullaby_waits_for_its_tune_hushes_the_run_s_music_meanwhile_and_gives_it_back_on_leaving()
    {
        var world = WithScreens();
        var musicObj = new GameObject("Music") { Tag = MusicController.MusicTag };
        // The music has to outlive both scene loads below, or there would be no volume left to
        // give back.
        GameObject.DontDestroyOnLoad(musicObj);
        var music = musicObj.AddComponent(new AudioSource { Clip = Song, Loop = true, OutputGroup = AudioMixer.MusicGroup, Volume = 0.8f });
        world.RunFrame(1 / 30.0);
        music.Play();

        world.Scenes.LoadSceneNow(Rest);
        var tune = new TaskCompletionSource<AudioClip>();
        var lullabyObj = new GameObject("Lullaby");
        var own = lullabyObj.AddComponent(new AudioSource { OutputGroup = AudioMixer.MusicGroup, Loop = true });
        lullabyObj.AddComponent(new RestMusic { Tune = tune.Task });
        world.RunFrame(1 / 30.0);
        // Hushing means volume 0 on a source that keeps playing; stopping it would fail the next
        // assertion.
        Assert.Equal(0f, music.Volume);
        Assert.True(music.IsPlaying);
        Assert.False(own.IsPlaying);

        tune.SetResult(Lullaby);
        world.RunFrame(1 / 30.0);
        Assert.Equal((Lullaby, true), (own.Clip, own.IsPlaying));

        world.Scenes.LoadSceneNow(Menu);
        world.RunFrame(1 / 30.0);
        Assert.Equal(0.8f, music.Volume);
        Assert.True(music.IsPlaying);
    }
}
