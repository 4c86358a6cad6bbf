using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;

namespace Fernhollow.Game.FrontEnd;

/// <summary>The game's cache: a "cache" folder inside the data folder that holds the preferences.</summary>
public static class CacheFolder
{
    public const string Name = "cache";

    /// <summary>The folder (created when missing), or null when the run keeps no files (in-memory preferences) or it cannot be made.</summary>
    public static string? Get()
    {
        if (World.Current.Services.Prefs is not FilePreferences files) return null;
        var folder = Path.Combine(files.DataDir, Name);
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
