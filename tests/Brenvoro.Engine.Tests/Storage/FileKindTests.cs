/*
 * Checks how FileKind classifies paths, with and without following links, and defines the two
 * attributes that skip Unix-only tests on Windows. The one test makes a file, a folder, a pipe and
 * links to them, then compares both answers for each path against a table.
 */
using System.Diagnostics;
using Brenvoro.Engine.Storage;

namespace Brenvoro.Engine.Tests.Storage;

/// <summary>A test that needs the pipes and links of a Unix system.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        // xUnit reports a test as skipped when Skip is set and runs it when it stays null, so the
        // choice is made as the attribute is constructed.
        if (OperatingSystem.IsWindows()) Skip = "named pipes are made with mkfifo, which Windows lacks";
    }
}

/// <summary>A table of cases that needs the paths and links of a Unix system.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "paths and symbolic links work otherwise on Windows";
    }
}

public sealed class FileKindTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brenvoro-kind-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private string At(string name) => Path.Combine(folder, name);

    [UnixFact]
    public void Pipes_devices_and_links_are_told_from_regular_files_without_opening_them()
    {
        File.WriteAllText(At("file"), "x");
        Directory.CreateDirectory(At("dir"));
        // The pipe must exist before the links and checks use it, hence the wait. Opening a pipe
        // to read blocks until a writer comes, so a classifier that opened it would hang here.
        using (var mkfifo = Process.Start("mkfifo", [At("pipe")])) mkfifo.WaitForExit();
        File.CreateSymbolicLink(At("link-to-file"), At("file"));
        File.CreateSymbolicLink(At("link-to-pipe"), At("pipe"));
        File.CreateSymbolicLink(At("dangling"), At("nowhere"));

        // The two expected kinds differ only for links: a dangling link is Missing when followed,
        // but still a SymbolicLink itself.
        var cases = new (string path, FileKindOf followed, FileKindOf itself)[]
        {
            (At("file"), FileKindOf.Regular, FileKindOf.Regular),
            (At("dir"), FileKindOf.Directory, FileKindOf.Directory),
            (At("pipe"), FileKindOf.Special, FileKindOf.Special),
            ("/dev/null", FileKindOf.Special, FileKindOf.Special),
            (At("link-to-file"), FileKindOf.Regular, FileKindOf.SymbolicLink),
            (At("link-to-pipe"), FileKindOf.Special, FileKindOf.SymbolicLink),
            (At("dangling"), FileKindOf.Missing, FileKindOf.SymbolicLink),
            (At("nowhere"), FileKindOf.Missing, FileKindOf.Missing),
        };
        foreach (var (path, followed, itself) in cases)
        {
            // Assert.True with a message is used so that a failure names the path, which comparing
            // two kinds alone would not.
            Assert.True(followed == FileKind.Of(path, followLinks: true), $"{path} followed: {FileKind.Of(path, true)}");
            Assert.True(itself == FileKind.Of(path, followLinks: false), $"{path} itself: {FileKind.Of(path, false)}");
        }
        // Null means the path is usable as a regular file, and a link is judged by what it leads
        // to.
        Assert.Null(FileKind.NotARegularFile(At("link-to-file")));
        Assert.Contains("not a regular file", FileKind.NotARegularFile(At("link-to-pipe")), StringComparison.Ordinal);
    }
}
