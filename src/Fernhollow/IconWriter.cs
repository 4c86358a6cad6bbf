using Fernhollow.Content.Sprites;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Images;

namespace Fernhollow;

/// <summary>Writes the game's icon as PNG files in the sizes a launcher asks for (fernhollow-48.png, ...), for the release archives.</summary>
internal static class IconWriter
{
    public static int Write(string dir, TextWriter output, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(dir);
            foreach (int size in GameIcon.Sizes)
            {
                var icon = GameIcon.Draw(size);
                var file = Path.Combine(dir, $"fernhollow-{size}.png");
                File.WriteAllBytes(file, PngEncoder.Encode(size, size, icon.Pixels));
                output.WriteLine(file);
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Fernhollow: cannot write the icons into {dir}: {e.Message}");
            return 2;
        }
    }
}
