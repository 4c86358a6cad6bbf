using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Fernhollow.Engine.Services.Desktop;

/// <summary>How reading a file of the game's own went.</summary>
public enum FileReadOutcome { Read, Missing, NotRegular, TooLarge, Unreadable }

/// <summary>The bytes of a file, or why there are none.</summary>
public readonly record struct FileReadResult(FileReadOutcome Outcome, byte[] Bytes, string Problem);

/// <summary>
/// Opens the game's own files (preferences, log) only when they are regular files. The path may
/// have been replaced by anything: a named pipe would hang a plain open for ever and a link to a
/// device could be read without end. So on Linux the file is opened without blocking and its type
/// asked of the open handle itself; elsewhere folders are refused and the size cap does the rest.
/// </summary>
public static class SafeFile
{
    private const int OpenReadOnly = 0, OpenWriteOnly = 1, OpenCreate = 0x40, OpenAppend = 0x400, OpenNonBlocking = 0x800, OpenCloseOnExec = 0x80000;
    private const int NoSuchFile = 2, NotAFolder = 20;

    /// <summary>The whole file when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static FileReadResult Read(string path, int maxBytes)
    {
        if (!OperatingSystem.IsLinux()) return ReadPortable(path, maxBytes);
        int fd = open(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec, 0);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is NoSuchFile or NotAFolder
                ? new(FileReadOutcome.Missing, [], "")
                : new(FileReadOutcome.Unreadable, [], Marshal.GetPInvokeErrorMessage(errno));
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Kind(handle) is { } kind && kind != "a regular file") return new(FileReadOutcome.NotRegular, [], kind);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        return ReadCapped(stream, maxBytes);
    }

    /// <summary>A stream appending to the file (created when absent), or null when the path is not a regular file.</summary>
    public static FileStream? OpenForAppend(string path)
    {
        if (!OperatingSystem.IsLinux())
            return Directory.Exists(path) ? null : new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        int fd = open(path, OpenWriteOnly | OpenCreate | OpenAppend | OpenNonBlocking | OpenCloseOnExec, 0b110_100_100);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException($"cannot open {path}: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Kind(handle) is { } kind && kind != "a regular file") { handle.Dispose(); return null; }
        return new FileStream(handle, FileAccess.Write, bufferSize: 0);
    }

    private static FileReadResult ReadPortable(string path, int maxBytes)
    {
        if (Directory.Exists(path)) return new(FileReadOutcome.NotRegular, [], "a folder");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return ReadCapped(stream, maxBytes);
        }
        catch (FileNotFoundException) { return new(FileReadOutcome.Missing, [], ""); }
        catch (DirectoryNotFoundException) { return new(FileReadOutcome.Missing, [], ""); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new(FileReadOutcome.Unreadable, [], e.Message); }
    }

    /// <summary>Reads at most one byte past the cap, so a file that grows (or never ends) is still turned away.</summary>
    private static FileReadResult ReadCapped(Stream stream, int maxBytes)
    {
        try
        {
            var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
            using var collected = new MemoryStream();
            while (true)
            {
                int n = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1L - collected.Length));
                if (n == 0) return new(FileReadOutcome.Read, collected.ToArray(), "");
                collected.Write(buffer, 0, n);
                if (collected.Length > maxBytes) return new(FileReadOutcome.TooLarge, [], $"larger than {maxBytes} bytes");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(FileReadOutcome.Unreadable, [], e.Message);
        }
    }

    /// <summary>What the open handle is ("a regular file", "a named pipe", ...), or null when the system cannot say.</summary>
    private static string? Kind(SafeFileHandle handle)
    {
        const int EmptyPath = 0x1000;
        const uint WantType = 1;
        var info = new byte[256];
        try
        {
            if (statx((int)handle.DangerousGetHandle(), "", EmptyPath, WantType, info) != 0) return null;
        }
        catch (EntryPointNotFoundException) { return null; }
        int mode = BinaryPrimitives.ReadUInt16LittleEndian(info.AsSpan(28)) & 0xF000;
        return mode switch
        {
            0x8000 => "a regular file",
            0x4000 => "a folder",
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] info);
}
