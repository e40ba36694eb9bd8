/*
 * Drives the Parse services against a proxy with no server behind it, so requests meet only the
 * fault it is told to play. A test sets the fault, calls Profile to build and activate services
 * with short limits, then reads the outcome from callbacks, the gathered log and the files in a
 * temporary folder. Calling Profile twice in one test stands for a restart, since both share that
 * folder. The address rules are checked as a plain function, with no request sent.
 */
using System.Text.Json;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;
using Brenvoro.ParseServices;

namespace Brenvoro.GameServices.Tests;

/// <summary>The Parse services facing a server that is not there or not itself, with no real server needed.</summary>
public sealed class ParseOfflineTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brenvoro-parse-offline-" + Guid.NewGuid().ToString("N"));
    private readonly FaultProxy proxy = new(upstream: null);
    private readonly List<(LogType Type, string Message)> logs = [];
    private readonly List<ParseGameServices> made = [];

    public ParseOfflineTests()
    {
        Directory.CreateDirectory(folder);
        Log.MessageReceived += (message, _, type) => logs.Add((type, message));
    }

    public void Dispose()
    {
        // Services go first, while the proxy and the folder they use still exist. A test may have
        // disposed one already to play a restart, so a second Dispose must do no harm.
        foreach (var services in made) services.Dispose();
        proxy.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private Profile Profile()
    {
        var services = new ParseGameServices(new ParseGameServicesOptions(proxy.Url(), "brenvoro", "ana")
        {
            RequestTimeout = TimeSpan.FromMilliseconds(500),
            Retries = 1,
            RetryDelay = TimeSpan.FromMilliseconds(20),
        }, folder);
        // Listed before Activate, so services that throw while starting are still disposed.
        made.Add(services);
        services.Activate();
        return new Profile(services, "ana", "phone", folder);
    }

    [Fact]
    public void A_server_that_never_answers_holds_up_no_frame_and_the_sign_in_fails_when_its_time_is_up()
    {
        proxy.Fault = Fault.Hang;
        var ana = Profile();
        SignInStatus? answer = null;
        ana.Services.Authenticate(status => answer = status);
        // A frame: it hands over what is ready and goes on; the sign-in is still waiting for its server.
        ana.Services.DeliverAnswers();
        Assert.Null(answer);
        // Tells a sign-in still under way from one that was dropped without an answer.
        Assert.True(((ParseGameServices)ana.Services).PendingAnswers > 0);

        Assert.True(ana.Services.Flush(Backend.Wait));
        Assert.Equal(SignInStatus.InternalError, answer);
        Assert.False(ana.Services.IsAuthenticated);
        Assert.Null(ana.Services.SavedGame);
        // The 0.5 s is the RequestTimeout of 500 ms set in Profile. It bounds one try, so with one
        // retry after 20 ms the sign-in takes about 1.02 s to fail.
        Assert.Contains(logs, l => l.Type == LogType.Warning && l.Message.Contains("did not answer within 0.5 s", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Fault.Drop, "could not be reached")]
    [InlineData(Fault.Down, "could not be reached")]
    [InlineData(Fault.Hang, "did not answer")]
    [InlineData(Fault.ServerError, "HTTP 503")]
    [InlineData(Fault.Corrupt, "malformed")]
    public void Every_fault_is_the_signed_out_path_with_a_warning_naming_it_and_nothing_thrown(Fault fault, string said)
    {
        proxy.Fault = fault;
        var ana = Profile();
        Assert.Equal(SignInStatus.InternalError, Ask.SignIn(ana));
        Assert.False(ana.Services.IsAuthenticated);
        Assert.False(Ask.Report(ana, 7, "levels"));
        // Both texts must be in the same warning, so the failed step and its cause are read
        // together.
        Assert.Contains(logs, l => l.Type == LogType.Warning && l.Message.Contains("sign-in failed", StringComparison.Ordinal)
            && l.Message.Contains(said, StringComparison.Ordinal));
        Assert.DoesNotContain(logs, l => l.Type is LogType.Exception or LogType.Error);
        // Each request was tried again once, on a fresh connection.
        if (fault != Fault.Down) Assert.True(proxy.Connections >= 2);
    }

    [Fact]
    public void Scores_reported_while_the_server_is_away_wait_in_the_data_folder_across_a_restart_best_of_each_board_only()
    {
        proxy.Fault = Fault.Down;
        var ana = Profile();
        // Each report answers false yet stays queued. For levels the 9 is dropped because 12 is
        // already held; weekly holds 5 until the restart.
        Assert.False(Ask.Report(ana, 12, "levels"));
        Assert.False(Ask.Report(ana, 9, "levels"));
        Assert.False(Ask.Report(ana, 5, "weekly"));
        ana.Services.Flush(Backend.Wait);
        ((IDisposable)ana.Services).Dispose();

        var restarted = Profile();
        // 6 beats the 5 kept on disk, so weekly ends as a single entry of 6, while levels keeps 12
        // though nothing reports it after the restart.
        Assert.False(Ask.Report(restarted, 6, "weekly"));
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, ParseGameServices.SCORE_QUEUE_FILE)));
        var queued = file.RootElement.GetProperty("Reports").EnumerateArray()
            .Select(r => (r.GetProperty("LeaderboardId").GetString(), r.GetProperty("Score").GetInt64())).ToList();
        Assert.Equal([("levels", 12L), ("weekly", 6L)], queued);
    }

    [Fact]
    public void An_unreadable_account_file_is_kept_aside_and_a_new_account_is_made()
    {
        // JSON cut off after a key, so parsing it must fail.
        File.WriteAllText(Path.Combine(folder, ParseGameServices.ACCOUNT_FILE), "{ \"DeviceId\": ");
        proxy.Fault = Fault.Down;
        var ana = Profile();
        // Sign-in fails because the server is down, yet the new account must be on disk by then,
        // as the checks below read it.
        Assert.Equal(SignInStatus.InternalError, Ask.SignIn(ana));
        Assert.Single(Directory.GetFiles(folder, ParseGameServices.ACCOUNT_FILE + ".unreadable-*"));
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, ParseGameServices.ACCOUNT_FILE)));
        Assert.Single(file.RootElement.GetProperty("Accounts").EnumerateObject());
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, ParseGameServices.ACCOUNT_FILE)));
    }

    [Theory]
    [InlineData("https://games.example.org/parse", null)]
    [InlineData("http://127.0.0.1:1337/parse", null)]
    [InlineData("http://127.8.0.1:1337/parse", null)]
    [InlineData("http://localhost:1337/parse", null)]
    [InlineData("http://[::1]:1337/parse", null)]
    [InlineData("http://games.example.org/parse", "must be https unless the server is on this machine")]
    [InlineData("http://192.168.1.20:1337/parse", "must be https unless the server is on this machine")]
    [InlineData("http://127.0.0.1.example.org/parse", "must be https unless the server is on this machine")]
    [InlineData("ftp://games.example.org/parse", "must be an http or https address")]
    [InlineData("games.example.org/parse", "must be an http or https address")]
    [InlineData("https://ana:pw@games.example.org/parse", "must not carry a user name or password")]
    [InlineData("", "is required")]
    public void The_session_crosses_a_network_only_over_https(string url, string? problem)
    {
        if (problem == null) Assert.Null(ParseAddress.Problem(url));
        else Assert.Contains(problem, ParseAddress.Problem(url), StringComparison.Ordinal);
    }
}
