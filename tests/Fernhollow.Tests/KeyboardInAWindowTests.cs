/*
 * Each test starts its own game through GameOnOwnDisplay, sends it key presses and learns from the
 * game's log which scene or mini-game came up. Fixed pauses after a scene's log line give it time
 * before the next key. A failed wait shows the whole log as its message.
 */
namespace Fernhollow.Tests;

/// <summary>The game played with the keyboard alone, in a real window: the ring shows on the first key, Enter presses what it rings.</summary>
public class KeyboardInAWindowTests
{
    /// <summary>
    /// A new folder for each game keeps log lines of an earlier run from satisfying a wait.
    /// </summary>
    private static string NewDataDir() => Directory.CreateTempSubdirectory("fernhollow-keys").FullName;

    /// <summary>
    /// The pause follows each key, the last one included. An empty list sends nothing, as in the
    /// Puzzle row.
    /// </summary>
    private static void Keys(GameOnOwnDisplay game, params string[] keys)
    {
        foreach (var key in keys)
        {
            game.Key(key);
            Thread.Sleep(600);
        }
    }

    [WindowFact]
    public void From_the_menu_to_the_map_and_into_the_first_trail_with_enter_alone()
    {
        using var game = new GameOnOwnDisplay(NewDataDir(), "--scene", "Menu");
        Assert.True(game.WaitFor("scene Menu"), game.Log);
        Thread.Sleep(1000);
        Keys(game, "Return", "Return");
        Assert.True(game.WaitFor("scene Map", 60), game.Log);
        Thread.Sleep(3000);
        Keys(game, "Return", "Return");
        Assert.True(game.WaitFor("scene Game", 60), game.Log);
    }

    /// <summary>
    /// The arrows in each row start from the puzzle tile. For Balloons and Info the last wait looks
    /// for the scene line already found, so it returns at once.
    /// </summary>
    [WindowTheory]
    [InlineData("Match", new[] { "Left" }, "egg game started with")]
    [InlineData("Puzzle", new string[0], "bone puzzle 0 started")]
    [InlineData("Balloons", new[] { "Right" }, "scene Balloons")]
    [InlineData("Info", new[] { "Right", "Right" }, "scene Info")]
    public void Each_mini_game_starts_from_the_menu_with_the_arrows_and_enter(string scene, string[] along, string started)
    {
        using var game = new GameOnOwnDisplay(NewDataDir(), "--scene", "Menu");
        Assert.True(game.WaitFor("scene Menu"), game.Log);
        Thread.Sleep(1000);
        // The ring shows on Play; Down goes to the tile below it (the puzzle), then along the row.
        Keys(game, "Down", "Down");
        Keys(game, along);
        Keys(game, "Return");
        Assert.True(game.WaitFor("scene " + scene, 60), game.Log);
        // These two need two more presses of Enter inside their scene before the game itself
        // starts.
        if (scene is "Match" or "Puzzle")
        {
            Thread.Sleep(3000);
            Keys(game, "Return", "Return");
        }
        Assert.True(game.WaitFor(started, 60), game.Log);
    }

    [WindowFact]
    public void A_trail_plays_to_its_end_with_right_held_and_the_space_bar()
    {
        using var game = new GameOnOwnDisplay(NewDataDir(), "--scene", "Game", "--level", "0");
        Assert.True(game.WaitFor("scene Game"), game.Log);
        // The key stays down on the X server until the keyup below, across all the presses of the
        // space bar.
        game.Tool("keydown", "Right");
        var until = DateTime.UtcNow.AddSeconds(240);
        while (DateTime.UtcNow < until && game.Lines("finished") == 0)
        {
            Thread.Sleep(600);
            game.Key("space");
        }
        game.Tool("keyup", "Right");
        // If the loop ran out of time instead, this short wait fails and shows the log.
        Assert.True(game.WaitFor("level 0 finished: 3 stars", 5), game.Log);
    }
}
