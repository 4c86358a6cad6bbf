/*
 * Saves window placements to a JSON file and loads them back, and checks that Load answers null
 * where the file is missing, broken or holds sizes or positions out of range. Each case works in a
 * fresh temporary directory.
 */
namespace Fernhollow.Desktop.Tests;

public class WindowPlacementTests
{
    [Fact]
    public void A_kept_placement_reads_back_the_same_and_replaces_the_old_file_whole()
    {
        var dir = Directory.CreateTempSubdirectory("fernhollow-placement").FullName;
        var file = Path.Combine(dir, "window.json");
        new WindowPlacement(1000, 600, 40, 30, false).Save(file);
        new WindowPlacement(1600, 900, -1200, 80, true).Save(file);
        Assert.Equal(new WindowPlacement(1600, 900, -1200, 80, true), WindowPlacement.Load(file));
        // Two saves must leave a single file, so a helper file that Save forgot to remove would
        // fail here too.
        Assert.Equal(new[] { "window.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"Width\":1000,")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Width\":100,\"Height\":600,\"X\":0,\"Y\":0,\"Fullscreen\":false}")]
    [InlineData("{\"Width\":1000,\"Height\":99999,\"X\":0,\"Y\":0,\"Fullscreen\":false}")]
    [InlineData("{\"Width\":1000,\"Height\":600,\"X\":2147483647,\"Y\":0,\"Fullscreen\":false}")]
    [InlineData("{\"Width\":\"wide\",\"Height\":600}")]
    public void A_missing_damaged_or_unlikely_file_is_ignored(string? text)
    {
        var dir = Directory.CreateTempSubdirectory("fernhollow-placement").FullName;
        var file = Path.Combine(dir, "window.json");
        // The null case writes nothing, so Load meets a path without a file; the empty string
        // still creates one.
        if (text != null) File.WriteAllText(file, text);
        Assert.Null(WindowPlacement.Load(file));
    }
}
