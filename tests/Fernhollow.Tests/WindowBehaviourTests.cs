/*
 * Drives the game in a window on its own display through GameOnOwnDisplay, moving focus, resizing
 * and clicking with outside tools, and follows the effects through the lines the game logs.
 * WaitFor holds each step until its line appears, and the fixed sleeps give the game time to
 * settle where no line is awaited. Every test has its own data folder; the resize test opens two
 * games on one folder in turn.
 */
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
        // Muting and pausing are logged separately, so both lines are awaited.
        Assert.True(game.WaitFor("level paused", 60), game.Log);

        game.Tool("windowfocus", "--sync", game.Window);
        Assert.True(game.WaitFor("window in front again: sound on", 60), game.Log);
        Thread.Sleep(1000);
        // A line that must not appear cannot be waited for, so the second of sleep above gives a
        // mistaken resume time to reach the log.
        Assert.Equal(0, game.Lines("level resumed"));
    }

    [WindowFact]
    public void The_window_opens_again_at_the_size_the_player_left_it()
    {
        var dir = NewDataDir();
        using (var first = new GameOnOwnDisplay(dir, "--scene", "Menu"))
        {
            // At the canvas's own size the frame is drawn on the window itself; at another size it is fitted in.
            Assert.True(first.WaitFor("window: 1280x720, first frame shown, drawn at 1280x720 pixels straight onto the window"), first.Log);
            first.Tool("windowsize", "--sync", first.Window, "900", "560");
            Thread.Sleep(1500);
            // Closing comes before window.json is read, and the first game is disposed before the
            // second opens the same folder.
            Assert.Equal(0, first.Close());
        }
        Assert.Contains("\"Width\":900", File.ReadAllText(Path.Combine(dir, "window.json")));

        using var second = new GameOnOwnDisplay(dir, "--scene", "Menu");
        // Only the window takes the remembered size; the picture is still drawn at 1280x720 and
        // scaled to fit.
        Assert.True(second.WaitFor("window: 900x560, first frame shown, drawn at 1280x720 pixels and fitted into it"), second.Log);
    }

    [WindowFact]
    public void On_a_high_dpi_screen_the_game_is_drawn_with_its_pixels_and_a_click_lands_where_it_is_shown()
    {
        var dir = NewDataDir();
        var shot = Path.Combine(dir, "menu.png");
        using var game = new GameOnOwnDisplay(dir, displayScale: 2, "--scene", "Menu", "--windowed", "1280x720");
        Assert.True(game.WaitFor("window: 1280x720, first frame shown, drawn at 2560x1440 pixels and fitted into it"), game.Log);
        Thread.Sleep(2000);
        // Play stands at (640, 290) of the game's screen, (1280, 580) of the screen's pixels.
        game.Tool("mousemove", "1280", "580", "click", "1");
        // The scene changes only if the click is scaled back by 2. Taken unscaled, x = 1280 would
        // fall at the right edge of the 1280-wide game screen, far from the button.
        Assert.True(game.WaitFor("scene Map", 30), game.Log);
    }
}
