namespace Fernhollow.Engine.Services.Desktop;

/// <summary>The game's folders in the user's home, as the XDG rules place them on Linux.</summary>
internal static class UserFolder
{
    /// <summary>
    /// $<paramref name="variable"/>/fernhollow when that is an absolute path (the rules say a relative
    /// one is to be ignored), else ~/<paramref name="homeDefault"/>/fernhollow on Linux, else the
    /// platform's app-data folder.
    /// </summary>
    public static string Resolve(string variable, string homeDefault)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "fernhollow");
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, homeDefault, "fernhollow");
        }
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(appData, "Fernhollow");
    }
}
