/*
 * Runs each scene through ProgramRunTests.Run with a screenshot request, decodes the saved PNG and
 * samples its pixels to tell a drawn scene from a blank one. The scene names come from the game's
 * own list, so a scene added there is tested without a change here. A last test covers a run that
 * quits before its screenshot is due.
 */
using Fernhollow.Content;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Images;

namespace Fernhollow.Tests;

/// <summary>Every scene of the game opened in a real window, its frame saved and looked at for content.</summary>
public class ScreensInAWindowTests
{
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var s in ContentSetup.Scenes) data.Add(s.Name);
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(SceneNames))]
    public void The_scene_draws_a_full_picture_in_a_window(string scene)
    {
        var dir = Directory.CreateTempSubdirectory("fernhollow-screen").FullName;
        var shot = Path.Combine(dir, scene + ".png");
        var (code, output) = ProgramRunTests.Run("--data-dir", dir, "--scene", scene, "--level", "0", "--screenshot", shot, "--after", "2");
        Assert.True(code == 0, output);
        var image = ImageDecoder.DecodePng(File.ReadAllBytes(shot), 4096, 4096, 64 << 20);
        Assert.NotNull(image);
        Assert.Equal((1280, 720), (image!.Width, image.Height));
        // A drawn screen has many colours across its whole area; a blank or broken one has a handful.
        var colours = new HashSet<int>();
        int coloured = 0;
        // Steps 388 bytes, one pixel in 97, giving 9502 samples of a 1280 by 720 picture. As 97
        // does not divide 1280, the sampled columns shift from row to row.
        for (int i = 0; i < image.Rgba.Length; i += 4 * 97)
        {
            colours.Add(image.Rgba[i] << 16 | image.Rgba[i + 1] << 8 | image.Rgba[i + 2]);
            // The three channels must add up to more than 60: (20, 20, 20) counts as dark, (21,
            // 20, 20) does not.
            if (image.Rgba[i] + image.Rgba[i + 1] + image.Rgba[i + 2] > 60) coloured++;
        }
        Assert.True(colours.Count > 200, $"{scene} shows only {colours.Count} colours");
        // In whole numbers 3686400 / 388 is 9501, and nine tenths of that is 8550, so at least
        // 8551 samples must be lit.
        Assert.True(coloured > image.Rgba.Length / (4 * 97) * 9 / 10, $"{scene} is mostly dark");
    }

    [WindowFact]
    public void A_run_that_ends_before_the_screenshot_says_so_and_fails()
    {
        var dir = Directory.CreateTempSubdirectory("fernhollow-late-shot").FullName;
        var shot = Path.Combine(dir, "late.png");
        // The run quits at 0.5, well before the screenshot at 3.
        var (code, output) = ProgramRunTests.Run("--data-dir", dir, "--scene", "Menu", "--quit-after", "0.5", "--screenshot", shot, "--after", "3");
        Assert.NotEqual(0, code);
        Assert.Contains("no screenshot saved", output);
        Assert.False(File.Exists(shot));
    }
}
