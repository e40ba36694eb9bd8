namespace Brenvoro.Engine.Storage;

/// <summary>
/// Keeps one running copy of the game per data folder: an exclusive lock on a small file in the
/// folder, held until the process ends (the system drops it after a crash or a kill, too). Two
/// copies on one folder would write the same save files over each other.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "brenvoro.lock";

    private readonly FileStream stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        this.stream = stream;
    }

    /// <summary>The data folder this lock holds, as a full path.</summary>
    public string Folder { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, which must exist. Returns null, with
    /// <paramref name="failure"/> naming the folder and the reason, when another process holds it
    /// or the lock file cannot be made; nothing in the folder is changed then.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string failure)
    {
        var full = Path.GetFullPath(folder);
        var path = Path.Combine(full, FILE_NAME);
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Linux and macOS and a sharing
            // lock on Windows; either way a second opener fails at once instead of waiting.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            failure = "";
            return new DataFolderLock(full, stream);
        }
        catch (IOException e) when (File.Exists(path) && IsSharingViolation(e))
        {
            failure = $"the game is already running with the data folder '{full}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = $"the data folder '{full}' cannot be locked for this run: {e.Message}";
        }
        return null;
    }

    public void Dispose() => stream.Dispose();

    // Only a lock already held elsewhere says "already running"; a read-only or missing folder is another failure.
    private static bool IsSharingViolation(IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
        && e.GetType() == typeof(IOException);
}
