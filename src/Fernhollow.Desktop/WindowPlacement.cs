using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fernhollow.Desktop;

/// <summary>
/// The window's size, position and full-screen state, kept beside the preferences so the game opens
/// as the player left it. A file that is missing, damaged or out of range is ignored: the window
/// then opens at its usual size, centred.
/// </summary>
internal sealed record WindowPlacement(int Width, int Height, int X, int Y, bool Fullscreen)
{
    public const int MinWidth = 320, MinHeight = 240, MaxSide = 16384;

    public static WindowPlacement? Load(string path)
    {
        try
        {
            var p = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementJson.Default.WindowPlacement);
            return p != null && p.Width is >= MinWidth and <= MaxSide && p.Height is >= MinHeight and <= MaxSide
                && Math.Abs((long)p.X) <= MaxSide * 4L && Math.Abs((long)p.Y) <= MaxSide * 4L ? p : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Written to a side file and moved over the old one, so a crash leaves one whole file or the other.</summary>
    public void Save(string path)
    {
        try
        {
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(this, WindowPlacementJson.Default.WindowPlacement));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Fernhollow: could not keep the window's size in {path}: {e.Message}");
        }
    }
}

/// <summary>The file's reader and writer, made when the game is built: a trimmed release has no reflection to make them at run time.</summary>
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext
{
}
