using System.Diagnostics;

namespace Fernhollow.Engine.Services.Desktop;

/// <summary>
/// On Linux, opens a mail form through xdg-email with the picture attached; the subject, text and path
/// travel as separate arguments, never through a shell. Elsewhere, or without xdg-email, the player is
/// told where the picture was saved.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly TextWriter _errors;
    private readonly Func<string, string?> _findProgram;

    public DesktopShareSheet(TextWriter? errors = null) : this(errors, p => ExecutableSearch.Find(p)) { }

    internal DesktopShareSheet(TextWriter? errors, Func<string, string?> findProgram)
    {
        _errors = errors ?? Console.Error;
        _findProgram = findProgram;
    }

    public ShareResult Share(string filePath, string subject, string text)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        // A full path can never be taken for an option.
        var path = Path.GetFullPath(filePath);
        if (!OperatingSystem.IsLinux() || !File.Exists(path)) return ShareResult.SavedAt(path);
        var helper = _findProgram("xdg-email");
        if (helper == null) return ShareResult.SavedAt(path);

        var info = new ProcessStartInfo(helper) { UseShellExecute = false };
        info.ArgumentList.Add("--utf8");
        info.ArgumentList.Add("--subject");
        info.ArgumentList.Add(subject ?? "");
        info.ArgumentList.Add("--body");
        info.ArgumentList.Add(text ?? "");
        info.ArgumentList.Add("--attach");
        info.ArgumentList.Add(path);
        try
        {
            using var process = Process.Start(info);
            return process != null ? ShareResult.ToHelper(path) : ShareResult.SavedAt(path);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _errors.WriteLine($"fernhollow: could not start {helper}: {e.Message}");
            return ShareResult.SavedAt(path);
        }
    }
}
