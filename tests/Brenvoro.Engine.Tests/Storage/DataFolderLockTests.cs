/*
 * Checks that a data folder can be held by one holder at a time and that a refusal explains
 * itself. TryAcquire returns null on failure with the reason in its out argument; disposing the
 * returned lock frees the folder for the next attempt.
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
            // Counted while the first lock is held, so anything left behind by the refused attempt
            // would show.
            var before = Directory.GetFileSystemEntries(folder).Length;

            Assert.Null(DataFolderLock.TryAcquire(folder, out var failure));
            Assert.Equal($"the game is already running with the data folder '{folder}'", failure);
            Assert.Equal(before, Directory.GetFileSystemEntries(folder).Length);
        }
        // The first lock was disposed at the end of the block above, so this attempt must succeed.
        using var again = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_does_not_exist_is_not_called_already_running()
    {
        // Null alone doesn't tell why, so the message must separate a missing folder from a held
        // one.
        Assert.Null(DataFolderLock.TryAcquire(Path.Combine(folder, "missing"), out var failure));
        Assert.DoesNotContain("already running", failure, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(folder, "missing"), failure, StringComparison.Ordinal);
    }
}
