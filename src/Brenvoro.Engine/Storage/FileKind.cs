using System.Runtime.InteropServices;

namespace Brenvoro.Engine.Storage;

/// <summary>
/// Tells regular files from pipes, sockets, devices and links before a file is opened: opening a
/// named pipe for reading waits for a writer, and a device such as /dev/zero never ends, so the
/// game reads and writes only what this calls a regular file.
/// </summary>
public static partial class FileKind
{
    private const int AtCurrentFolder = -100;
    private const int AtNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int TypeLink = 0xA000;

    /// <summary>The kind of <paramref name="path"/>; with <paramref name="followLinks"/> a link counts as what it leads to.</summary>
    public static FileKindOf Of(string path, bool followLinks)
    {
        if (!Path.Exists(path) && !IsLink(path)) return FileKindOf.Missing;
        var mode = OperatingSystem.IsLinux() ? LinuxMode(path, followLinks) : OperatingSystem.IsMacOS() ? MacMode(path, followLinks) : null;
        if (mode is not { } m) return Portable(path, followLinks);
        return (m & TypeMask) switch
        {
            TypeRegular => FileKindOf.Regular,
            TypeDirectory => FileKindOf.Directory,
            TypeLink => FileKindOf.SymbolicLink,
            0 => FileKindOf.Missing,
            _ => FileKindOf.Special,
        };
    }

    /// <summary>Why <paramref name="path"/> cannot be read as a file of content, or null when it is a regular file (through links).</summary>
    public static string? NotARegularFile(string path) => Of(path, followLinks: true) switch
    {
        FileKindOf.Regular => null,
        FileKindOf.Missing => "file not found",
        FileKindOf.Directory => "a folder stands where a file is expected",
        _ => "not a regular file (a pipe, socket or device is never read)",
    };

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    private static FileKindOf Portable(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget != null) return FileKindOf.SymbolicLink;
        if (Directory.Exists(path)) return FileKindOf.Directory;
        if (!File.Exists(path)) return FileKindOf.Missing;
        return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKindOf.Special : FileKindOf.Regular;
    }

    // statx has one layout on every Linux architecture: the file's mode is the 16 bits at byte 28.
    private static unsafe int? LinuxMode(string path, bool followLinks)
    {
        var buffer = stackalloc byte[256];
        try
        {
            if (Statx(AtCurrentFolder, path, followLinks ? 0 : AtNoFollow, StatxType, buffer) != 0) return 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return *(ushort*)(buffer + 28);
    }

    // macOS keeps the mode in the 16 bits at byte 4 of its 64-bit-inode stat record.
    private static unsafe int? MacMode(string path, bool followLinks)
    {
        var buffer = stackalloc byte[256];
        try
        {
            var failed = RuntimeInformation.ProcessArchitecture == Architecture.X64
                ? (followLinks ? MacStatX64(path, buffer) : MacLstatX64(path, buffer))
                : (followLinks ? MacStat(path, buffer) : MacLstat(path, buffer));
            if (failed != 0) return 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return *(ushort*)(buffer + 4);
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int MacStat(string path, byte* buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "lstat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int MacLstat(string path, byte* buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int MacStatX64(string path, byte* buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "lstat$INODE64", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int MacLstatX64(string path, byte* buffer);
}
