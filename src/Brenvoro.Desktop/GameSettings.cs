using Microsoft.Extensions.Configuration;

namespace Brenvoro.Desktop;

/// <summary>
/// The settings the game knows, bound from the configuration and checked once at start, so a
/// mistyped value stops the game with the key named instead of being quietly replaced.
/// The defaults are the game's own; a key that is not set keeps them.
/// </summary>
public sealed class GameSettings
{
    public ProbeSection Probe { get; set; } = new();
    public AdsSection Ads { get; set; } = new();
    public GameServicesSection GameServices { get; set; } = new();
    public StoreSection Store { get; set; } = new();
    public TranslationSection Translation { get; set; } = new();
    public ContactSection Contact { get; set; } = new();

    public sealed class ProbeSection
    {
        public string Url { get; set; } = Game.Services.Popup_NoEthernet.DEFAULT_PROBE_URL;
    }

    public sealed class AdsSection
    {
        public float LoadDelaySeconds { get; set; } = 1.5f;
        public float FillRate { get; set; } = 1f;
        public bool FailLoads { get; set; }
        public float VideoSeconds { get; set; } = 5f;
        public float RetrySeconds { get; set; } = 10f;
        public float InitDelaySeconds { get; set; } = 0.5f;
        public float AppOpenInitSeconds { get; set; }
    }

    public sealed class GameServicesSection
    {
        public string? Folder { get; set; }
        public string? PlayerId { get; set; }
        public string? PlayerName { get; set; }
        public string? DeviceId { get; set; }
        public bool FailSignIn { get; set; }
        public string LeaderboardId { get; set; } = Game.Services.GooglePlayServiceController.LEADERBOARD_ID;
        public string? AppPackageId { get; set; }
        /// <summary><c>local</c> (the SQLite stand-in) or <c>parse</c> (a Parse Server at <see cref="ServerUrl"/>).</summary>
        public string Backend { get; set; } = Platform.GameServicesBackend.LOCAL;
        public string? ServerUrl { get; set; }
        public string? AppId { get; set; }
        /// <summary>Never used: the master key stays with the server's administrator; one set here stops the game.</summary>
        public string? MasterKey { get; set; }
    }

    public sealed class StoreSection
    {
        public bool UpdateAvailable { get; set; }
    }

    public sealed class TranslationSection
    {
        public string? Url { get; set; }
        public string? Key { get; set; }
        public string Region { get; set; } = Game.Localization.AutoLocalization.DEFAULT_REGION;
    }

    public sealed class ContactSection
    {
        public string Email { get; set; } = Game.Services.MailButton.DEFAULT_ADDRESS;
    }

    /// <summary>Raised when a setting has a value the game cannot use; the message names the key.</summary>
    public sealed class InvalidSettingException(string message) : Exception(message);

    /// <summary>Binds and checks the settings; a value of the wrong kind or out of range raises <see cref="InvalidSettingException"/>.</summary>
    public static GameSettings Bind(IConfiguration configuration)
    {
        var settings = new GameSettings();
        try { configuration.Bind(settings); }
        catch (InvalidOperationException e)
        {
            // The binder's message names the key ("... at 'Ads:FillRate' to type 'System.Single'").
            throw new InvalidSettingException(e.Message);
        }
        var problem = settings.FirstProblem();
        if (problem != null) throw new InvalidSettingException(problem);
        return settings;
    }

    /// <summary>The first value out of its range, as a sentence naming the key; null when all are usable.</summary>
    public string? FirstProblem()
    {
        // An empty value leaves the game's default in place.
        if (!string.IsNullOrEmpty(Probe.Url) && !IsWebAddress(Probe.Url)) return $"Probe:Url must be an http or https address, not '{Probe.Url}'";
        if (!(Ads.FillRate is >= 0f and <= 1f)) return $"Ads:FillRate must be between 0 and 1, not {Text(Ads.FillRate)}";
        foreach (var (key, seconds) in new[]
        {
            ("Ads:LoadDelaySeconds", Ads.LoadDelaySeconds), ("Ads:VideoSeconds", Ads.VideoSeconds), ("Ads:RetrySeconds", Ads.RetrySeconds),
            ("Ads:InitDelaySeconds", Ads.InitDelaySeconds), ("Ads:AppOpenInitSeconds", Ads.AppOpenInitSeconds),
        })
        {
            if (!float.IsFinite(seconds) || seconds < 0f) return $"{key} must be a number of seconds, 0 or more, not {Text(seconds)}";
        }
        if (GameServicesProblem() is { } services) return services;
        if (!string.IsNullOrEmpty(Translation.Url) && !IsWebAddress(Translation.Url))
            return $"Translation:Url must be an http or https address, not '{Translation.Url}'";
        if (!IsMailAddress(Contact.Email))
            return $"Contact:Email must be one mail address (name@example.org) written in UTF-8, not '{Contact.Email}'";
        return null;
    }

    private string? GameServicesProblem()
    {
        var backend = GameServices.Backend;
        if (!string.Equals(backend, Platform.GameServicesBackend.LOCAL, StringComparison.OrdinalIgnoreCase)
            && !string.Equals(backend, Platform.GameServicesBackend.PARSE, StringComparison.OrdinalIgnoreCase))
            return $"GameServices:Backend must be local or parse, not '{backend}'";
        if (!string.IsNullOrEmpty(GameServices.MasterKey))
            return "GameServices:MasterKey must not be set: the game signs in with the player's own session, and the master key stays with the server's administrator";
        if (!string.Equals(backend, Platform.GameServicesBackend.PARSE, StringComparison.OrdinalIgnoreCase)) return null;
        if (ParseServices.ParseAddress.Problem(GameServices.ServerUrl) is { } problem) return "GameServices:ServerUrl " + problem;
        if (string.IsNullOrWhiteSpace(GameServices.AppId)) return "GameServices:AppId is required when GameServices:Backend is parse";
        return null;
    }

    // A replacement character is what bytes that were not UTF-8 became on the way in.
    private static bool IsMailAddress(string text) =>
        !text.Contains('\uFFFD', StringComparison.Ordinal) && !text.Any(char.IsControl)
        // Nothing that would add to the mail draft's address ("?subject=", a second address).
        && text.IndexOfAny(['?', '&', '#', '%', '<', '>', ',', ';', ' ']) < 0
        && System.Net.Mail.MailAddress.TryCreate(text, out var address) && address.Address == text && address.DisplayName.Length == 0;

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static string Text(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
