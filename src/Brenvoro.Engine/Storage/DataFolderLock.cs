using System.Runtime.InteropServices;

namespace Brenvoro.Engine.Storage;

/// <summary>
/// Keeps one running copy of the game per data folder, held until the process ends (the system
/// drops it after a crash or a kill, too). Two copies on one folder would write the same save
/// files over each other.
/// </summary>
/// <remarks>
/// On Linux and macOS the lock is the system's own exclusive lock (flock) on the data folder
/// itself, taken through our own call: deleting the lock file cannot undo it, and the runtime's
/// switch that turns off its file locking (DOTNET_SYSTEM_IO_DISABLEFILELOCKING) does not reach it.
/// The lock file in the folder is held open too (on Windows its sharing lock is the lock) and
/// carries this run's mark; before each save <see cref="StillHeld"/> checks that the file on disk
/// is still the one this run holds. The lock file is never followed through a symbolic link.
/// </remarks>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "brenvoro.lock";

    private const int LockExclusive = 2;
    private const int LockNoWait = 4;

    private readonly string path;
    private readonly string mark = $"{Environment.ProcessId} {Guid.NewGuid():N}";
    private FileStream stream;
    private int folderHandle;

    private DataFolderLock(string folder, string path, FileStream stream, int folderHandle)
    {
        Folder = folder;
        this.path = path;
        this.stream = stream;
        this.folderHandle = folderHandle;
        WriteMark();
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
        var running = $"the game is already running with the data folder '{full}'";
        if (!Directory.Exists(full))
        {
            failure = $"the data folder '{full}' cannot be locked for this run: it does not exist";
            return null;
        }
        if (NotPlain(path) is { } notPlain)
        {
            failure = $"the data folder '{full}' cannot be locked for this run: {notPlain}";
            return null;
        }
        var folderHandle = -1;
        if (!OperatingSystem.IsWindows())
        {
            folderHandle = LockFolder(full, out var folderFailure, out var held);
            if (folderHandle < 0 && held)
            {
                failure = running;
                return null;
            }
            if (folderHandle < 0 && folderFailure != null)
            {
                failure = $"the data folder '{full}' cannot be locked for this run: {folderFailure}";
                return null;
            }
        }
        try
        {
            var stream = OpenLockFile(path);
            failure = "";
            return new DataFolderLock(full, path, stream, folderHandle);
        }
        catch (IOException e) when (File.Exists(path) && IsSharingViolation(e))
        {
            failure = running;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = $"the data folder '{full}' cannot be locked for this run: {e.Message}";
        }
        if (folderHandle >= 0) _ = Close(folderHandle);
        return null;
    }

    /// <summary>
    /// Whether the lock file on disk is still the one this run holds; a lock file deleted meanwhile
    /// is made again. Null when it is, else why saving would write over another copy's files.
    /// </summary>
    public string? StillHeld()
    {
        try
        {
            switch (FileKind.Of(path, followLinks: false))
            {
                case FileKindOf.Missing:
                    stream.Dispose();
                    stream = OpenLockFile(path);
                    WriteMark();
                    return null;
                case FileKindOf.Regular:
                    return ReadsAsOurs() ? null : NotOurs;
                default:
                    return NotOurs;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the lock file '{path}' cannot be checked: {e.Message}";
        }
    }

    private string NotOurs => $"the lock file '{path}' is no longer this copy's: another copy of the game may be using the data folder";

    // The file at the path is ours when it carries our mark, or when it cannot be opened because it
    // is locked: the folder's own lock keeps every other copy out, so the lock on it is ours.
    private bool ReadsAsOurs()
    {
        try
        {
            return File.ReadAllText(path) == mark;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            return true;
        }
    }

    public void Dispose()
    {
        stream.Dispose();
        if (folderHandle >= 0) _ = Close(folderHandle);
        folderHandle = -1;
    }

    // A link in the lock file's place would make us create or lock a file elsewhere.
    private static string? NotPlain(string path) =>
        FileKind.Of(path, followLinks: false) is FileKindOf.Missing or FileKindOf.Regular
            ? null
            : $"'{path}' is not a plain file (a symbolic link, a folder or a device); remove it";

    private static FileStream OpenLockFile(string path)
    {
        if (NotPlain(path) is { } why) throw new UnauthorizedAccessException(why);
        // FileShare.None is an exclusive advisory lock on Linux and macOS (unless the runtime's file
        // locking is switched off) and a sharing lock on Windows; a second opener fails at once.
        return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
    }

    private void WriteMark()
    {
        stream.SetLength(0);
        stream.Write(System.Text.Encoding.ASCII.GetBytes(mark));
        stream.Flush();
    }

    // The system's exclusive lock on the folder itself; -1 with held set when another process has it.
    private static int LockFolder(string folder, out string? failure, out bool held)
    {
        failure = null;
        held = false;
        try
        {
            var handle = OperatingSystem.IsMacOS() ? MacOpen(folder, MacCloseOnExec) : LinuxOpen(folder, LinuxCloseOnExec);
            if (handle < 0)
            {
                failure = $"the folder cannot be opened (error {Marshal.GetLastPInvokeError()})";
                return -1;
            }
            var locked = OperatingSystem.IsMacOS() ? MacFlock(handle, LockExclusive | LockNoWait) : LinuxFlock(handle, LockExclusive | LockNoWait);
            if (locked == 0) return handle;
            var error = Marshal.GetLastPInvokeError();
            _ = Close(handle);
            held = error == (OperatingSystem.IsMacOS() ? 35 : 11);
            if (!held) failure = $"the folder cannot be locked (error {error})";
            return -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No system library to ask: the lock file's own lock stands alone.
            return -1;
        }
    }

    private static int Close(int handle) => OperatingSystem.IsMacOS() ? MacClose(handle) : LinuxClose(handle);

    private const int LinuxCloseOnExec = 0x80000;
    private const int MacCloseOnExec = 0x1000000;

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int LinuxOpen(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "flock", SetLastError = true)]
    private static partial int LinuxFlock(int handle, int operation);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int LinuxClose(int handle);

    [LibraryImport("libSystem.dylib", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MacOpen(string path, int flags);

    [LibraryImport("libSystem.dylib", EntryPoint = "flock", SetLastError = true)]
    private static partial int MacFlock(int handle, int operation);

    [LibraryImport("libSystem.dylib", EntryPoint = "close")]
    private static partial int MacClose(int handle);

    // Only a lock already held elsewhere says "already running"; a read-only or missing folder is another failure.
    private static bool IsSharingViolation(IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
        && e.GetType() == typeof(IOException);
}
