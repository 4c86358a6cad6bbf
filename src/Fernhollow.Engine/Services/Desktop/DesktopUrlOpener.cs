using System.Diagnostics;

namespace Fernhollow.Engine.Services.Desktop;

/// <summary>
/// Starts the desktop's handler (xdg-open, open, or the Windows shell handler) with the address as
/// its one argument. No shell ever sees the address.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly TextWriter _errors;

    public DesktopUrlOpener(TextWriter? errors = null) { _errors = errors ?? Console.Error; }

    public bool Open(string url)
    {
        var checkedUrl = UrlPolicy.Check(url);
        if (checkedUrl == null) return false;
        var start = StartInfoFor(checkedUrl);
        if (start == null) return false;
        try
        {
            using var process = Process.Start(start);
            return process != null || OperatingSystem.IsWindows();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _errors.WriteLine($"fernhollow: could not open {checkedUrl}: {e.Message}");
            return false;
        }
    }

    private static ProcessStartInfo? StartInfoFor(string url)
    {
        if (OperatingSystem.IsWindows())
            // The shell-execute path hands the address to its registered handler; no command line is built.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var tool = OperatingSystem.IsMacOS() ? ExecutableSearch.Find("open") : ExecutableSearch.Find("xdg-open");
        if (tool == null) return null;
        var info = new ProcessStartInfo(tool) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
