using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Game.Platform;

/// <summary>
/// The settings the game itself reads, as the host bound and checked them at start and handed
/// them to the world (<see cref="Install"/>). A value left out (or empty) is null here, and the
/// game then uses its own constant (<c>Popup_NoEthernet.DEFAULT_PROBE_URL</c>,
/// <c>GooglePlayServiceController.LEADERBOARD_ID</c>, …): each default is written once, where the
/// game uses it. A world the host gave none keeps every default.
/// </summary>
public sealed class GameSettings
{
    private sealed class Slot
    {
        public GameSettings Settings = new();
    }

    private static readonly WorldLocal<Slot> PerWorld = new(() => new Slot());

    public ProbeSection Probe { get; set; } = new();
    public GameServicesSection GameServices { get; set; } = new();
    public TranslationSection Translation { get; set; } = new();
    public ContactSection Contact { get; set; } = new();
    public AudioSection Audio { get; set; } = new();
    public DisplaySection Display { get; set; } = new();

    /// <summary>The connectivity probe.</summary>
    public sealed class ProbeSection
    {
        /// <summary>Address of the plain GET that tells whether the internet answers.</summary>
        public string? Url { get; set => field = Given(value); }
    }

    /// <summary>What the game names on the game-services platform.</summary>
    public sealed class GameServicesSection
    {
        public string? LeaderboardId { get; set => field = Given(value); }
        /// <summary>The store page offered when the game services are missing.</summary>
        public string? AppPackageId { get; set => field = Given(value); }
    }

    /// <summary>The machine-translation service.</summary>
    public sealed class TranslationSection
    {
        public string? Url { get; set => field = Given(value); }
        /// <summary>The subscription key: sent to the service only, never logged or shown.</summary>
        public string? Key { get; set => field = Given(value); }
        public string? Region { get; set => field = Given(value); }
    }

    /// <summary>Where the contact button's mail goes.</summary>
    public sealed class ContactSection
    {
        public string? Email { get; set => field = Given(value); }
    }

    /// <summary>The desktop's sound levels, beside the game's own music and sound switches.</summary>
    public sealed class AudioSection
    {
        /// <summary>The music fades down while the window is in the background (on unless set off).</summary>
        public bool? MuteWhenUnfocused { get; set; }
        /// <summary>0 to 100.</summary>
        public int? MusicVolume { get; set; }
        /// <summary>0 to 100.</summary>
        public int? SoundVolume { get; set; }
    }

    public sealed class DisplaySection
    {
        /// <summary>Windows, shakes, confetti and flying stars stay still (off unless set on).</summary>
        public bool? ReducedMotion { get; set; }
    }

    /// <summary>The settings of <paramref name="world"/>.</summary>
    public static GameSettings Of(World world) => PerWorld.Of(world).Settings;

    /// <summary>Hands <paramref name="settings"/> to <paramref name="world"/>, before the game starts.</summary>
    public static GameSettings Install(World world, GameSettings settings) => PerWorld.Of(world).Settings = settings;

    /// <summary>The first value the game cannot use, as a sentence naming its key; null when all are usable.</summary>
    public string? FirstProblem()
    {
        if (Probe.Url != null && !IsWebAddress(Probe.Url)) return $"Probe:Url must be an http or https address, not '{Probe.Url}'";
        if (Translation.Url != null && !IsWebAddress(Translation.Url))
            return $"Translation:Url must be an http or https address, not '{Translation.Url}'";
        foreach (var (key, volume) in new[] { ("Audio:MusicVolume", Audio.MusicVolume), ("Audio:SoundVolume", Audio.SoundVolume) })
            if (volume is < 0 or > 100) return $"{key} must be between 0 and 100, not {volume}";
        if (Contact.Email != null && !IsMailAddress(Contact.Email))
            return $"Contact:Email must be one mail address (name@example.org) written in UTF-8, not '{Contact.Email}'";
        return null;
    }

    // A replacement character is what bytes that were not UTF-8 became on the way in.
    private static bool IsMailAddress(string text) =>
        !text.Contains('\uFFFD', StringComparison.Ordinal) && !text.Any(char.IsControl)
        // Nothing that would add to the mail draft's address ("?subject=", a second address).
        && text.IndexOfAny(['?', '&', '#', '%', '<', '>', ',', ';', ' ']) < 0
        && System.Net.Mail.MailAddress.TryCreate(text, out var address) && address.Address == text && address.DisplayName.Length == 0;

    private static string? Given(string? value) => string.IsNullOrEmpty(value) ? null : value;

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
