using Fernhollow.Content.Sprites;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Images;

namespace Fernhollow;

/// <summary>
/// Writes the game's icon for the release archives: PNG files in the sizes a launcher asks for
/// (fernhollow-48.png, ...), and the same pictures as a Windows icon (fernhollow.ico) and a macOS one (fernhollow.icns).
/// </summary>
internal static class IconWriter
{
    public static int Write(string dir, TextWriter output, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var pictures = new List<(int Size, byte[] Png)>();
            foreach (int size in GameIcon.Sizes)
            {
                var png = PngEncoder.Encode(size, size, GameIcon.Draw(size).Pixels);
                pictures.Add((size, png));
                Save(Path.Combine(dir, $"fernhollow-{size}.png"), png, output);
            }
            Save(Path.Combine(dir, "fernhollow.ico"), IconFiles.Ico(pictures), output);
            Save(Path.Combine(dir, "fernhollow.icns"), IconFiles.Icns(pictures), output);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Fernhollow: cannot write the icons into {dir}: {e.Message}");
            return 2;
        }
    }

    private static void Save(string file, byte[] bytes, TextWriter output)
    {
        File.WriteAllBytes(file, bytes);
        output.WriteLine(file);
    }
}
