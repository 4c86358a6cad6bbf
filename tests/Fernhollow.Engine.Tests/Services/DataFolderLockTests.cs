/*
 * Tests the lock that keeps two running games out of one data folder. TryTake gives an object that
 * holds the folder until it is disposed, or null when the folder is already held, and it works the
 * same way within one process, which lets a single test play both games.
 */
using Fernhollow.Engine.Services.Desktop;

namespace Fernhollow.Engine.Tests.Services;

public class DataFolderLockTests
{
    [Fact]
    public void A_folder_is_held_by_one_game_at_a_time_and_free_again_once_it_lets_go()
    {
        using var folder = new TempFolder();
        var first = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryTake(folder.Path));

        first!.Dispose();
        using var again = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void Each_folder_has_its_own_lock_and_a_lock_file_left_behind_does_not_hold_it()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        // A game that ended (or crashed) leaves its lock file; only a running one holds it.
        File.WriteAllText(a.File(DataFolderLock.FileName), "");
        using var first = DataFolderLock.TryTake(a.Path);
        using var second = DataFolderLock.TryTake(b.Path);
        Assert.NotNull(first);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_does_not_keep_the_game_shut()
    {
        using var folder = new TempFolder();
        // Nothing can lock a folder standing where the lock file should be.
        Directory.CreateDirectory(folder.File(DataFolderLock.FileName));
        // Both calls succeed on the same folder, unlike in the first test: null is kept for a
        // folder that is held, and a lock that cannot be made is not reported that way.
        using var first = DataFolderLock.TryTake(folder.Path);
        using var second = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(first);
        Assert.NotNull(second);
    }
}
