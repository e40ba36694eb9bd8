using System.Diagnostics;
using System.Text;

namespace Brenvoro.Game.Tests.FullGame;

/// <summary>The desktop executable, headless, ended by a signal the way a terminal or a log-out ends it.</summary>
public sealed class DesktopExitTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brenvoro-exit-" + Guid.NewGuid().ToString("N"));

    public DesktopExitTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [UnixOnlyTheory("the signals are sent with kill(1)")]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_signal_ends_the_game_through_its_quit_save(string signal)
    {
        var data = Path.Combine(folder, "data");
        // The game starts with the default signal dispositions whatever this test inherited: a
        // background job of a non-interactive shell (a CI script run with '&') starts with SIGINT
        // ignored, and a child keeps an ignored signal ignored.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
        {
            "--default-signal=INT,TERM,HUP", "dotnet", Path.Combine(AppContext.BaseDirectory, "Brenvoro.dll"), "--headless", "--frames", "100000000", "--data-dir", data,
            "--set", "Probe:Url=http://127.0.0.1:9/", "--set", "GameServices:Folder=" + Path.Combine(folder, "services"),
        }) start.ArgumentList.Add(arg);

        var log = new StringBuilder();
        using var game = Process.Start(start)!;
        game.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        game.OutputDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            // Running: the start-up has written the player's state.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!File.Exists(Path.Combine(data, "prefs.json")) && !game.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
            Assert.False(game.HasExited, "the game ended before the signal");
            Thread.Sleep(500);

            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(game.WaitForExit(30_000), "the game did not end after SIG" + signal);
            game.WaitForExit();

            string text;
            lock (log) text = log.ToString();
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{text}");
            Assert.Contains("frames headless", text);
            Assert.Contains("PlayerData_Save", File.ReadAllText(Path.Combine(data, "prefs.json")));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
