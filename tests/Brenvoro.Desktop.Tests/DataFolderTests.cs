using System.Diagnostics;
using Brenvoro.Engine;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Desktop.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly string root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "brenvoro-folder-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    // Each system's own place for a user's application data, whatever system the test runs on.
    [Theory]
    [InlineData(DesktopSystem.Linux, "/xdg/data", null, "/xdg/data/brenvoro")]
    [InlineData(DesktopSystem.Linux, null, null, "/home/ann/.local/share/brenvoro")]
    [InlineData(DesktopSystem.Linux, "", null, "/home/ann/.local/share/brenvoro")]
    [InlineData(DesktopSystem.Linux, "relative/data", null, "/home/ann/.local/share/brenvoro")]
    [InlineData(DesktopSystem.Windows, "/xdg/data", @"C:\Users\ann\AppData\Local", @"C:\Users\ann\AppData\Local|Brenvoro")]
    [InlineData(DesktopSystem.Windows, null, null, "/home/ann|AppData|Local|Brenvoro")]
    [InlineData(DesktopSystem.MacOS, "/xdg/data", null, "/home/ann|Library|Application Support|Brenvoro")]
    public void The_default_folder_is_where_the_system_keeps_application_data(DesktopSystem system, string? xdg, string? localAppData, string expected)
    {
        var folder = PlayerDataFolder.Default(system, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/ann", () => localAppData);

        Assert.Equal(Path.Combine(expected.Split('|')), folder);
    }

    [Fact]
    public void A_missing_folder_is_made_and_left_empty()
    {
        var folder = Path.Combine(root, "a", "b");

        Assert.Null(PlayerDataFolder.Prepare(folder));

        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Theory]
    [InlineData("file", "it is a file")]
    [InlineData("file/below", "/file is a file")]
    [InlineData("file/below/deeper", "/file is a file")]
    public void A_file_in_the_way_is_named(string relative, string why)
    {
        File.WriteAllText(Path.Combine(root, "file"), "x");

        Assert.EndsWith(why.Replace('/', Path.DirectorySeparatorChar), PlayerDataFolder.Prepare(Path.Combine(root, relative)), StringComparison.Ordinal);
    }

    [LinuxOnlyTheory("/sys is a folder of Linux that not even root can write")]
    [InlineData("file")]
    [InlineData("file/below")]
    // Not writable even by root: made folders are refused, and so is the lock file in an existing one.
    [InlineData("/sys")]
    [InlineData("/sys/brenvoro")]
    public async Task An_unusable_folder_stops_the_game_with_one_line_and_exit_73(string folder)
    {
        File.WriteAllText(Path.Combine(root, "file"), "x");
        var path = Path.IsPathRooted(folder) ? folder : Path.Combine(root, folder);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Brenvoro.dll"), "--headless", "--frames", "1", "--data-dir", path })
            start.ArgumentList.Add(arg);

        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var error = await game.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(limit.Token);

        Assert.Equal(73, game.ExitCode);
        Assert.Equal("", await output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("brenvoro: the data folder ", line, StringComparison.Ordinal);
        Assert.Contains(path, line, StringComparison.Ordinal);
    }
}
