using Brenvoro.Desktop.Platform;
using Brenvoro.Game.Platform;
using Brenvoro.ParseServices;

namespace Brenvoro.GameServices.Tests;

/// <summary>One profile of the game: its services, the player it belongs to and the device it is.</summary>
public sealed record Profile(IGameServices Services, string Player, string Device, string DataFolder);

/// <summary>
/// A game-services implementation the contract runs against, with fresh players and a board of
/// the test's own: the local stand-in on a services folder of its own, or the Parse Server named by
/// <see cref="ParseBackend.URL_VARIABLE"/> (a test of that half is skipped, saying so, without one).
/// </summary>
public abstract class Backend : IDisposable
{
    public static readonly TheoryData<string> Names = ["local", "parse"];

    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    private readonly List<IGameServices> made = [];

    protected Backend() => Directory.CreateDirectory(Root);

    public static Backend Start(string name) => name switch
    {
        "local" => new LocalBackend(),
        "parse" => ParseBackend.Start(),
        _ => throw new ArgumentException("no backend " + name, nameof(name)),
    };

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "brenvoro-contract-" + Guid.NewGuid().ToString("N"));

    /// <summary>A board no other test writes to.</summary>
    public string Board { get; } = "levels-" + Guid.NewGuid().ToString("N")[..12];

    public abstract bool IsParse { get; }

    /// <summary>The first device of a new player called <paramref name="player"/>, activated, not signed in.</summary>
    public Profile NewPlayer(string player, bool failSignIn = false) => Keep(Make(player, "phone", Folder(player, "phone"), failSignIn));

    /// <summary>Another device of the player of <paramref name="profile"/>.</summary>
    public Profile OtherDevice(Profile profile, string device)
    {
        var folder = Folder(profile.Player, device);
        Join(profile, folder);
        return Keep(Make(profile.Player, device, folder, false));
    }

    /// <summary>The same device started again: a new instance on the same data folder.</summary>
    public Profile Restart(Profile profile) => Keep(Make(profile.Player, profile.Device, profile.DataFolder, false));

    protected abstract IGameServices Services(string player, string device, string dataFolder, bool failSignIn);

    /// <summary>Makes <paramref name="folder"/> a device of the player of <paramref name="profile"/>.</summary>
    protected virtual void Join(Profile profile, string folder)
    {
    }

    private Profile Make(string player, string device, string folder, bool failSignIn)
    {
        Directory.CreateDirectory(folder);
        var services = Services(player, device, folder, failSignIn);
        services.Activate();
        return new Profile(services, player, device, folder);
    }

    private Profile Keep(Profile profile)
    {
        made.Add(profile.Services);
        return profile;
    }

    private string Folder(string player, string device) => Path.Combine(Root, player + "-" + device);

    public void Dispose()
    {
        foreach (var services in made)
        {
            services.Flush(TimeSpan.FromSeconds(5));
            (services as IDisposable)?.Dispose();
        }
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}

/// <summary>The embedded stand-in: players by id in one services folder; devices by id.</summary>
public sealed class LocalBackend : Backend
{
    public override bool IsParse => false;

    protected override IGameServices Services(string player, string device, string dataFolder, bool failSignIn) =>
        new DesktopGameServices(new GameServicesOptions(Path.Combine(Root, "services"), player, player, device, failSignIn), () => TimeProvider.System);
}

/// <summary>
/// The Parse Server half: each player is a new account made by the first sign-in of their first
/// device; another device of theirs is a data folder holding a copy of its account file.
/// </summary>
public sealed class ParseBackend : Backend
{
    public const string URL_VARIABLE = "BRENVORO_TEST_PARSE_URL";
    public const string APP_ID_VARIABLE = "BRENVORO_TEST_PARSE_APP_ID";

    public static readonly string? ServerUrl = Environment.GetEnvironmentVariable(URL_VARIABLE) is { Length: > 0 } url ? url : null;
    public static readonly string AppId = Environment.GetEnvironmentVariable(APP_ID_VARIABLE) is { Length: > 0 } id ? id : "brenvoro";

    public const string SKIP_REASON = "no Parse Server to test against: start one with tools/services/start.sh DIR and set "
        + URL_VARIABLE + " and " + APP_ID_VARIABLE + " to the server-url and app-id it prints";

    private ParseBackend()
    {
    }

    public override bool IsParse => true;

    /// <summary>Where the profiles made from now on send their requests (a fault proxy in front of the server).</summary>
    public string Url { get; set; } = ServerUrl ?? "";

    /// <summary>Changes to the options of the profiles made from now on.</summary>
    public Func<ParseGameServicesOptions, ParseGameServicesOptions> Tune { get; set; } = o => o;

    public static ParseBackend Start()
    {
        Skip.If(ServerUrl == null, SKIP_REASON);
        return new ParseBackend();
    }

    protected override IGameServices Services(string player, string device, string dataFolder, bool failSignIn) =>
        new ParseGameServices(Tune(new ParseGameServicesOptions(Url, AppId, player)
        {
            DeviceId = device,
            FailSignIn = failSignIn,
            RequestTimeout = TimeSpan.FromSeconds(10),
        }), dataFolder);

    protected override void Join(Profile profile, string folder)
    {
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(profile.DataFolder, ParseGameServices.ACCOUNT_FILE), Path.Combine(folder, ParseGameServices.ACCOUNT_FILE));
    }
}
