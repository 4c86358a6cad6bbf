namespace Fernhollow.Tests;

/// <summary>The game's window as a desktop program: it goes quiet and pauses in the background.</summary>
public class WindowBehaviourTests
{
    private static string NewDataDir() => Directory.CreateTempSubdirectory("fernhollow-window").FullName;

    [WindowFact]
    public void Losing_the_focus_pauses_the_level_and_mutes_and_coming_back_brings_the_sound_but_keeps_the_pause()
    {
        using var game = new GameOnOwnDisplay(NewDataDir(), "--scene", "Game", "--level", "0");
        Assert.True(game.WaitFor("scene Game"), game.Log);
        Thread.Sleep(4000);

        game.FocusNothing();
        Assert.True(game.WaitFor("window in the background: sound off", 60), game.Log);
        Assert.True(game.WaitFor("level paused", 60), game.Log);

        game.Tool("windowfocus", "--sync", game.Window);
        Assert.True(game.WaitFor("window in front again: sound on", 60), game.Log);
        Thread.Sleep(1000);
        Assert.Equal(0, game.Lines("level resumed"));
    }
}
