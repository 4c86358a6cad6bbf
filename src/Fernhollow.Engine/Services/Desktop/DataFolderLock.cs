namespace Fernhollow.Engine.Services.Desktop;

/// <summary>
/// One running game per data folder. Two copies started on the same progress (a double click
/// done twice) would each save their own stars over the other's, so the first takes a lock file
/// in the folder and holds it while it runs; the system lets go of it when the process ends, crash
/// or not, so a stale lock never keeps the game shut.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "fernhollow.lock";

    private readonly Stream _file;

    private DataFolderLock(Stream file) { _file = file; }

    /// <summary>
    /// Takes the folder's lock, or returns null when another running game holds it. A folder where
    /// no lock can be made at all (read-only, or a file system without locks) does not stop the game:
    /// it gets a lock that guards nothing, as it could not guard anything either.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(Stream.Null);
        }
    }

    /// <summary>
    /// A lock held by another process: a sharing violation on Windows; elsewhere the runtime hands on
    /// the lock call's "would block" (EWOULDBLOCK: 35 on Apple systems, 11 on Linux).
    /// </summary>
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32 : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);

    public void Dispose() => _file.Dispose();
}
