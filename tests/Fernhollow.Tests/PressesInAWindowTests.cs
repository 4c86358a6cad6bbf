namespace Fernhollow.Tests;

/// <summary>
/// Presses with no time between down and up, as a touchpad tap, a remote desktop or a quick finger
/// makes them, reach the game in a real window: on a button, with the back key, and while the game
/// is stuck in a long frame.
/// </summary>
public class PressesInAWindowTests
{
    // Where the buttons sit, as canvas-centre offsets.
    private const float PlayX = -70, PlayY = 70, PauseX = 575, PauseY = 295, ResumeX = -170, ResumeY = -125;

    private static string NewDataDir() => Directory.CreateTempSubdirectory("fernhollow-presses").FullName;

    [WindowFact]
    public void A_screen_opened_for_a_picture_still_takes_the_mouse()
    {
        var screen = new Dictionary<string, string> { ["FERNHOLLOW_SCREEN"] = "Menu/main" };
        using var game = new GameOnOwnDisplay(NewDataDir(), 1, screen, "--scene", "Menu");
        Assert.True(game.WaitFor("scene Menu"), game.Log);
        Thread.Sleep(2500);
        game.Click(PlayX, PlayY);
        Assert.True(game.WaitFor("scene Map", 60), game.Log);
    }

    [WindowFact]
    public void An_instant_click_on_play_opens_the_map_and_an_instant_back_key_returns_even_during_a_long_frame()
    {
        using var game = new GameOnOwnDisplay(NewDataDir(), "--scene", "Menu");
        Assert.True(game.WaitFor("scene Menu"), game.Log);
        Thread.Sleep(1500);

        game.Click(PlayX, PlayY);
        Assert.True(game.WaitFor("scene Map", 60), game.Log);
        Thread.Sleep(1500);

        game.Key("Escape");
        Assert.True(game.WaitFor("scene Menu", 60, skip: 1), game.Log);
        Thread.Sleep(1500);

        game.Stalled(() => game.Click(PlayX, PlayY));
        Assert.True(game.WaitFor("scene Map", 60, skip: 1), game.Log);
        Thread.Sleep(1500);

        game.Stalled(() => game.Key("Escape"));
        Assert.True(game.WaitFor("scene Menu", 60, skip: 2), game.Log);
    }

    [WindowFact]
    public void An_instant_click_on_the_pause_button_pauses_the_level_and_clicks_during_a_long_frame_still_count()
    {
        using var game = new GameOnOwnDisplay(NewDataDir(), "--scene", "Game", "--level", "0");
        Assert.True(game.WaitFor("scene Game"), game.Log);
        Thread.Sleep(4000);

        game.Click(PauseX, PauseY);
        Assert.True(game.WaitFor("level paused", 60), game.Log);
        game.Key("Escape");
        Assert.True(game.WaitFor("level resumed", 60), game.Log);

        Thread.Sleep(500);
        game.Stalled(() => game.Click(PauseX, PauseY));
        Assert.True(game.WaitFor("level paused", 60, skip: 1), game.Log);
        Thread.Sleep(500);
        game.Stalled(() => game.Click(ResumeX, ResumeY));
        Assert.True(game.WaitFor("level resumed", 60, skip: 1), game.Log);
    }
}
