using System.Runtime.InteropServices;

namespace Fernhollow.Engine.Services.Desktop;

/// <summary>
/// Makes a rename inside a folder durable: on Linux a rename is only safe from power loss once the
/// folder itself has been synced. Elsewhere the file system gives no such handle and nothing is done.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>Null when the folder is synced (or there is nothing to do), else why it could not be.</summary>
    public static string? Flush(string directory)
    {
        if (!OperatingSystem.IsLinux()) return null;
        int fd = open(directory, ReadOnly);
        if (fd < 0) return $"cannot open folder {directory} to sync it (errno {Marshal.GetLastPInvokeError()})";
        try
        {
            return fsync(fd) == 0 ? null : $"cannot sync folder {directory} (errno {Marshal.GetLastPInvokeError()})";
        }
        finally { _ = close(fd); }
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
