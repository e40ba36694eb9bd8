/*
 * Checks that DataFolderLock lets one holder at a time have a data folder and explains each
 * refusal. TryAcquire gives the lock, or null with a reason in its out parameter; disposing the
 * lock frees the folder. StillHeld, asked of a live lock, gives null while it holds and a reason
 * once it does not. The tests tamper with the lock file in a temporary folder between those calls.
 */
using Brenvoro.Engine.Storage;

namespace Brenvoro.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brenvoro-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_holder_is_refused_with_the_folder_named_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.TryAcquire(folder, out var none))
        {
            Assert.NotNull(first);
            Assert.Equal("", none);
            // Counted while the lock is held, so the comparison after the refused attempt shows
            // that it left no file behind.
            var before = Directory.GetFileSystemEntries(folder).Length;

            Assert.Null(DataFolderLock.TryAcquire(folder, out var failure));
            Assert.Equal($"the game is already running with the data folder '{folder}'", failure);
            Assert.Equal(before, Directory.GetFileSystemEntries(folder).Length);
        }
        using var again = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_does_not_exist_is_not_called_already_running()
    {
        // Null alone does not tell the causes apart, so the reason must name the missing folder
        // and not blame another running copy.
        Assert.Null(DataFolderLock.TryAcquire(Path.Combine(folder, "missing"), out var failure));
        Assert.DoesNotContain("already running", failure, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(folder, "missing"), failure, StringComparison.Ordinal);
    }

    [Fact]
    public void Deleting_the_lock_file_lets_no_second_copy_in_and_the_first_makes_it_again_before_it_saves()
    {
        using var first = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(first);
        File.Delete(Path.Combine(folder, DataFolderLock.FILE_NAME));

        if (!OperatingSystem.IsWindows())
        {
            // The refusal must hold though the file's name is gone, so the lock cannot rest on the
            // file being there.
            Assert.Null(DataFolderLock.TryAcquire(folder, out var failure));
            Assert.Contains("already running", failure, StringComparison.Ordinal);
        }
        // StillHeld does more than answer: it puts the deleted lock file back, as the next check
        // shows.
        Assert.Null(first.StillHeld());
        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FILE_NAME)));
    }

    [Fact]
    public void A_lock_file_replaced_by_another_is_no_longer_held()
    {
        using var first = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(first);
        Assert.Null(first.StillHeld());
        if (OperatingSystem.IsWindows()) return;
        var lockFile = Path.Combine(folder, DataFolderLock.FILE_NAME);
        // Deleting and writing anew gives a different file under the same name, so checking only
        // that the name exists would wrongly report the lock as held.
        File.Delete(lockFile);
        File.WriteAllText(lockFile, "4242 another copy");

        Assert.Contains("no longer this copy's", first.StillHeld(), StringComparison.Ordinal);
    }

    [UnixFact]
    public void A_symbolic_link_in_the_lock_files_place_is_refused_and_never_followed()
    {
        // Neither the target nor its folder exists, so a folder named "outside" appearing later
        // would show that the link was followed.
        var outside = Path.Combine(folder, "outside", "target");
        Directory.CreateDirectory(Path.Combine(folder, "data"));
        File.CreateSymbolicLink(Path.Combine(folder, "data", DataFolderLock.FILE_NAME), outside);

        Assert.Null(DataFolderLock.TryAcquire(Path.Combine(folder, "data"), out var failure));

        Assert.Contains("symbolic link", failure, StringComparison.Ordinal);
        Assert.DoesNotContain("already running", failure, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(folder, "outside")));
    }
}
