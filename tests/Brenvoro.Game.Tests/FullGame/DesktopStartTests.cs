/*
 * Runs the built game as a child process under conditions it must refuse, and judges it by exit
 * code and printed text. Start launches it and gathers both output streams in one StringBuilder;
 * Finish waits for the end and returns the code with the complete text, so a test reads its
 * verdict only after Finish. Data, services and altered content live in a temporary folder that
 * each test gets for itself and Dispose removes.
 */
using System.Diagnostics;
using System.Text;

namespace Brenvoro.Game.Tests.FullGame;

/// <summary>The desktop executable, headless: what it refuses to start, and what it says then.</summary>
public sealed class DesktopStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brenvoro-start-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted does not fail a test that has already given its result.
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private Process Start(StringBuilder output, params string[] args) => Start(output, null, args);

    private Process Start(StringBuilder output, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // These variables are added to the inherited ones; null adds nothing.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        // The fixed arguments keep the probe on this machine and the game services inside the
        // test's folder; the test's own arguments follow them.
        foreach (var arg in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Brenvoro.dll"), "--headless",
            "--set", "Probe:Url=http://127.0.0.1:9/", "--set", "GameServices:Folder=" + Path.Combine(folder, "services"),
        }.Concat(args)) start.ArgumentList.Add(arg);
        var game = Process.Start(start)!;
        // The two streams are read on other threads, and StringBuilder is not thread-safe, hence
        // the lock. The end of a stream arrives as null and adds an empty line, which the one-line
        // checks below drop.
        game.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        // Without reading, a full pipe would block the game.
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        return game;
    }

    private static (int code, string text) Finish(Process game, StringBuilder output)
    {
        Assert.True(game.WaitForExit(60_000), "the game did not end");
        // The wait with a time limit can return before the last output has been handled; the one
        // without also waits for both streams to end, so no line is missing from the text.
        game.WaitForExit();
        lock (output) return (game.ExitCode, output.ToString());
    }

    /// <summary>
    /// The last two cases take away what a file lock leans on, the file itself or the runtime's
    /// locking, and the second copy must be refused all the same.
    /// </summary>
    [UnixOnlyTheory("the first copy is held still with kill -STOP")]
    [InlineData("as it is")]
    [InlineData("with the lock file deleted")]
    [InlineData("with the runtime's file locking switched off")]
    public void A_second_copy_on_the_same_data_folder_says_so_and_leaves_it_alone(string how)
    {
        var data = Path.Combine(folder, "data");
        var firstOutput = new StringBuilder();
        // Both copies get this setting, so neither can rely on .NET's file locks.
        var environment = how == "with the runtime's file locking switched off"
            ? new Dictionary<string, string> { ["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = "1" }
            : null;
        using var first = Start(firstOutput, environment, "--frames", "100000000", "--data-dir", data);
        try
        {
            // The preferences file shows that the first copy is up and using the folder; the wait
            // ends early if that copy exits.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!File.Exists(Path.Combine(data, "prefs.json")) && !first.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
            Assert.False(first.HasExited, "the first copy ended early\n" + firstOutput);
            // The first copy is held still (it keeps its lock), so any change to the folder from
            // here on could only come from the second copy.
            Signal("STOP", first);
            // Deleted before the listing is taken, so a second copy that made the lock file anew
            // would also count as a change.
            if (how == "with the lock file deleted") File.Delete(Path.Combine(data, "brenvoro.lock"));
            // Sorted because GetFiles promises no order.
            var before = Directory.GetFiles(data).Order(StringComparer.Ordinal).ToList();
            var prefs = File.ReadAllBytes(Path.Combine(data, "prefs.json"));

            var secondOutput = new StringBuilder();
            using var second = Start(secondOutput, environment, "--frames", "5", "--data-dir", data);
            var (code, text) = Finish(second, secondOutput);

            Assert.Equal(75, code);
            Assert.Contains($"the game is already running with the data folder '{data}'", text);
            // Five frames would soon be over, so a copy that had played on would have printed this
            // closing line.
            Assert.DoesNotContain("frames headless", text);
            Assert.Equal(before, Directory.GetFiles(data).Order(StringComparer.Ordinal).ToList());
            Assert.Equal(prefs, File.ReadAllBytes(Path.Combine(data, "prefs.json")));
        }
        finally
        {
            // A copy that has already exited cannot be signalled, and the failed check in Signal
            // would hide the test's real failure.
            if (!first.HasExited)
            {
                Signal("CONT", first);
                first.Kill(entireProcessTree: true);
            }
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_hold_a_save_is_refused_at_start_with_exit_73()
    {
        // Deep enough that the folder exists but a save's file names in it are too long.
        var data = folder;
        while (data.Length < 4052) data = Path.Combine(data, new string('d', Math.Min(200, 4052 - data.Length - 1)));
        // The path is now exactly 4052 characters: from 4000, say, the last name gets 4052 - 4000
        // - 1 = 51 letters, the 1 being the separator.
        Directory.CreateDirectory(data);

        var output = new StringBuilder();
        using var game = Start(output, "--frames", "5", "--data-dir", data);
        var (code, text) = Finish(game, output);

        Assert.Equal(73, code);
        // Blank lines are dropped first, then exactly one line may remain: the message and nothing
        // around it.
        Assert.StartsWith($"brenvoro: the data folder {data} cannot hold a save:", Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_startup_report_that_cannot_report_exits_with_an_error_and_says_why()
    {
        var output = new StringBuilder();
        using var game = Start(output, "--report-startup", "--frames", "2", "--data-dir", Path.Combine(folder, "data"));
        var (code, text) = Finish(game, output);

        // Any code but 0 will do, so a script cannot take a run without a figure for a success.
        Assert.NotEqual(0, code);
        Assert.DoesNotContain("startup-ms:", text, StringComparison.Ordinal);
        Assert.Contains("brenvoro: no figure", text, StringComparison.Ordinal);
    }

    private static void Signal(string signal, Process target)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", $"-{signal} {target.Id}") { UseShellExecute = false })!;
        kill.WaitForExit();
        // Proves that the signal was sent; otherwise the first copy might still be running while
        // the folder is compared.
        Assert.Equal(0, kill.ExitCode);
    }

    [Fact]
    public void Broken_content_ends_a_headless_run_with_one_line_naming_the_fault_and_no_stack_trace()
    {
        var content = Path.Combine(folder, "content");
        // The shipped assets are copied, as spoiling them in place would break other tests that
        // read them. Relative paths keep the layout, so assets/pictures/masks/circle.png lands in
        // content/pictures/masks/circle.png.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets"), "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(content, Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "assets"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // Written after the copying, because File.Copy throws when its target already exists.
        File.WriteAllText(Path.Combine(content, "pictures", "masks", "circle.png"), "not a picture");
        var data = Path.Combine(folder, "data");

        var output = new StringBuilder();
        using var game = Start(output, "--frames", "30", "--data-dir", data, "--content-dir", content);
        var (code, text) = Finish(game, output);

        Assert.Equal(65, code);
        Assert.StartsWith("brenvoro: the game's content is broken: Content file 'pictures/masks/circle.png': is not a PNG picture that can be decoded",
            Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)), StringComparison.Ordinal);
        // .NET begins each frame of a stack trace this way.
        Assert.DoesNotContain("   at ", text);
        Assert.DoesNotContain("frames headless", text);
        // The log in the data folder must name the broken file too, not just the console.
        Assert.Contains("pictures/masks/circle.png", File.ReadAllText(Path.Combine(data, "brenvoro.log")));
    }
}
