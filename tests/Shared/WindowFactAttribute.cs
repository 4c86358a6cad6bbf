namespace Fernhollow.Testing;

/// <summary>
/// A test that opens a real window. Without a display it is skipped on a developer's machine, but
/// on CI (CI=true) it runs and fails, so a broken display set-up cannot pass unnoticed.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() { Skip = WindowTests.SkipReason; }
}

/// <summary>A table of cases on a real window, skipped or failed like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() { Skip = WindowTests.SkipReason; }
}

public static class WindowTests
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? SkipReason =>
        HasDisplay || Environment.GetEnvironmentVariable("CI") == "true" ? null : "no display; run under xvfb-run";
}
