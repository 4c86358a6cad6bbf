namespace Fernhollow.Engine.Services;

/// <summary>Hands a picture with a subject and a text to the system's share or mail helper.</summary>
public interface IShareSheet
{
    ShareResult Share(string filePath, string subject, string text);
}

/// <summary>
/// What became of a share: handed to a helper, or not (then <see cref="Message"/> tells the player
/// where the picture was saved, and <see cref="SavedPath"/> gives the path for a message of the game's own).
/// </summary>
public sealed record ShareResult(bool Handed, string SavedPath, string Message)
{
    public static ShareResult ToHelper(string path) => new(true, path, "");
    public static ShareResult SavedAt(string path) => new(false, path, $"saved at {path}");
}
