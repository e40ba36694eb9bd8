using System.Globalization;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// The settings of the desktop's own services, bound and checked by the host at start: the local
/// ad network's timings and fill, who the player is to the local game services and where their
/// database lives, and whether the store stand-in offers an update. The defaults are here, once.
/// </summary>
public sealed class DesktopPlatformSettings
{
    public AdsSection Ads { get; set; } = new();
    public GameServicesSection GameServices { get; set; } = new();
    public StoreSection Store { get; set; } = new();

    /// <summary>The local ad network and app-open ads.</summary>
    public sealed class AdsSection
    {
        /// <summary>How long fetching an ad takes, in real seconds.</summary>
        public float LoadDelaySeconds { get; set; } = 1.5f;
        /// <summary>The chance (0 to 1) that a fetch is filled.</summary>
        public float FillRate { get; set; } = 1f;
        /// <summary>Every fetch fails (to see the game without ads).</summary>
        public bool FailLoads { get; set; }
        /// <summary>Length of a rewarded video; closing it early pays nothing.</summary>
        public float VideoSeconds { get; set; } = 5f;
        /// <summary>How long automatic caching waits after a failed fetch before it tries again.</summary>
        public float RetrySeconds { get; set; } = 10f;
        /// <summary>How long the network takes to start.</summary>
        public float InitDelaySeconds { get; set; } = 0.5f;
        /// <summary>How long the app-open service takes to be ready; 0 is the frame after it starts.</summary>
        public float AppOpenInitSeconds { get; set; }
    }

    /// <summary>The local game services; what is left out is worked out from the machine and the data folder (<see cref="GameServicesOptions"/>).</summary>
    public sealed class GameServicesSection
    {
        public string? Folder { get; set => field = Given(value); }
        public string? PlayerId { get; set => field = Given(value); }
        public string? PlayerName { get; set => field = Given(value); }
        public string? DeviceId { get; set => field = Given(value); }
        /// <summary>Makes the sign-in fail, to see the signed-out path.</summary>
        public bool FailSignIn { get; set; }
        /// <summary><c>local</c> (the SQLite stand-in) or <c>parse</c> (a Parse Server at <see cref="ServerUrl"/>).</summary>
        public string Backend { get; set; } = GameServicesBackend.LOCAL;
        public string? ServerUrl { get; set => field = Given(value); }
        /// <summary>The app's public id on the Parse Server.</summary>
        public string? AppId { get; set => field = Given(value); }
        /// <summary>Never used: the master key stays with the server's administrator; one set here stops the game.</summary>
        public string? MasterKey { get; set => field = Given(value); }
    }

    /// <summary>The store's update stand-in.</summary>
    public sealed class StoreSection
    {
        /// <summary>Pretends the store has an update (the game then runs the update flow and quits).</summary>
        public bool UpdateAvailable { get; set; }
    }

    /// <summary>The first value out of its range, as a sentence naming the key; null when all are usable.</summary>
    public string? FirstProblem()
    {
        if (!(Ads.FillRate is >= 0f and <= 1f)) return $"Ads:FillRate must be between 0 and 1, not {Text(Ads.FillRate)}";
        foreach (var (key, seconds) in new[]
        {
            ("Ads:LoadDelaySeconds", Ads.LoadDelaySeconds), ("Ads:VideoSeconds", Ads.VideoSeconds), ("Ads:RetrySeconds", Ads.RetrySeconds),
            ("Ads:InitDelaySeconds", Ads.InitDelaySeconds), ("Ads:AppOpenInitSeconds", Ads.AppOpenInitSeconds),
        })
        {
            if (!float.IsFinite(seconds) || seconds < 0f) return $"{key} must be a number of seconds, 0 or more, not {Text(seconds)}";
        }
        return GameServicesProblem();
    }

    private string? GameServicesProblem()
    {
        var backend = GameServices.Backend;
        if (!string.Equals(backend, GameServicesBackend.LOCAL, StringComparison.OrdinalIgnoreCase)
            && !string.Equals(backend, GameServicesBackend.PARSE, StringComparison.OrdinalIgnoreCase))
            return $"GameServices:Backend must be local or parse, not '{backend}'";
        if (GameServices.MasterKey != null)
            return "GameServices:MasterKey must not be set: the game signs in with the player's own session, and the master key stays with the server's administrator";
        if (!GameServicesBackend.IsParse(this)) return null;
        if (ParseServices.ParseAddress.Problem(GameServices.ServerUrl) is { } problem) return "GameServices:ServerUrl " + problem;
        if (string.IsNullOrWhiteSpace(GameServices.AppId)) return "GameServices:AppId is required when GameServices:Backend is parse";
        return null;
    }

    private static string? Given(string? value) => string.IsNullOrEmpty(value) ? null : value;

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
