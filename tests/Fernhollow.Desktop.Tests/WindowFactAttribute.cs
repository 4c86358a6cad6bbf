namespace Fernhollow.Desktop.Tests;

/// <summary>
/// A test that opens a real window. Without a display it is skipped on a developer's machine, but
/// on CI (CI=true) it runs and fails, so a broken display set-up cannot pass unnoticed.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "no display; run under xvfb-run";
    }

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
