namespace Fernhollow.Tests;

/// <summary>The parents' care window in a real window, opened by the screen opener and then played with the mouse and keys.</summary>
public class CareInAWindowTests
{
    // Where the care window's controls sit, as canvas-centre offsets.
    private const float CalmX = 330, CalmY = 35, Limit15X = -170, Limit15Y = -140;

    [WindowFact]
    public void Instant_clicks_and_the_back_key_work_on_a_care_window_the_screen_opener_opened()
    {
        var dir = Directory.CreateTempSubdirectory("fernhollow-care").FullName;
        using var game = new GameOnOwnDisplay(dir, 1, new Dictionary<string, string> { ["FERNHOLLOW_SCREEN"] = "Menu/parents' care" }, "--scene", "Menu");
        Assert.True(game.WaitFor("scene Menu"), game.Log);
        Thread.Sleep(3000);

        // A child's taps, again and again: three on calm play leave it on, the limit takes the last one pressed.
        for (int i = 0; i < 3; i++)
        {
            game.Click(CalmX, CalmY);
            Thread.Sleep(300);
        }
        game.Click(Limit15X, Limit15Y);
        Thread.Sleep(300);
        // Back closes the care window, then the settings beneath; neither leaves the menu.
        game.Key("Escape");
        Thread.Sleep(300);
        game.Key("Escape");
        Thread.Sleep(500);
        game.Click(CalmX, CalmY);
        Thread.Sleep(500);
        Assert.Equal(0, game.Close());

        var prefs = File.ReadAllText(Path.Combine(dir, "prefs.json"));
        Assert.Contains("\"CalmMode\": 1", prefs);
        Assert.Contains("\"PlayLimitMinutes\": 15", prefs);
        Assert.Equal(1, game.Lines("scene Menu"));
    }

    [WindowFact]
    public void The_rest_screen_stays_through_clicks_everywhere_and_the_back_key_and_opens_to_a_held_parents_button()
    {
        var dir = Directory.CreateTempSubdirectory("fernhollow-rest").FullName;
        using var game = new GameOnOwnDisplay(dir, "--scene", "Rest");
        Assert.True(game.WaitFor("scene Rest"), game.Log);
        Thread.Sleep(1500);

        foreach (var (x, y) in new[] { (0f, 0f), (-400f, 200f), (560f, 290f), (300f, -250f), (560f, 290f) })
        {
            game.Click(x, y);
            game.Key("Escape");
            game.Key("space");
        }
        Thread.Sleep(3000);
        Assert.Equal(0, game.Lines("scene Menu"));

        game.Tool("mousemove", "1200", "70", "mousedown", "1");
        Thread.Sleep(4500);
        game.Tool("mouseup", "1");
        Assert.True(game.WaitFor("scene Menu", 60), game.Log);
    }
}
