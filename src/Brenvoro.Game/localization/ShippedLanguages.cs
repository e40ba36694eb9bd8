using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Localization;

/// <summary>A system language as a device names it: its tag ("uk") and the name the engine reports it by ("Ukrainian").</summary>
/// <param name="StartsTheGame">Whether a first start on such a device opens in the language it belongs to (else in English).</param>
public readonly record struct DeviceLanguage(string Tag, string Name, bool StartsTheGame = true);

/// <summary>The families of the Unicode plural rules the shipped languages use (<see cref="PluralRules"/>).</summary>
public enum PluralFamily { OneOther, EastSlavic, Arabic }

/// <summary>
/// One language the game ships: its code (the packs' file names and "locale"), its own name (its
/// pack's "#language" message, the entry of the language list), the font its texts are drawn in,
/// its direction, the system languages that start the game in it, and its plural rule.
/// </summary>
public sealed record ShippedLanguage(string Code, string NativeName)
{
    public string FontFile { get; init; } = GameFonts.MAIN_FONT_FILE;
    public bool RightToLeft { get; init; }
    public IReadOnlyList<DeviceLanguage> Devices { get; init; } = [];
    public PluralFamily Plurals { get; init; } = PluralFamily.OneOther;
}

/// <summary>
/// The one table of the languages the game ships, in the order the tour visits them; every list of
/// languages (the tour's, the device table's, the system languages', the fonts', the plural rules')
/// is read from it. A new language is its packs in the content and one entry here. A world may be
/// given another table (<see cref="Install"/>): a copy of the content with one language more.
/// </summary>
public static class ShippedLanguages
{
    public static readonly IReadOnlyList<ShippedLanguage> All =
    [
        new("en", "English") { Devices = [new("en", "English")] },
        new("ru", "Русский")
        {
            // Belarusian and Ukrainian players start in Russian, the nearest language shipped.
            Devices = [new("ru", "Russian"), new("be", "Belarusian"), new("uk", "Ukrainian")],
            Plurals = PluralFamily.EastSlavic,
        },
        new("es", "Español") { Devices = [new("es", "Spanish")] },
        new("ar", "عرب")
        {
            FontFile = GameFonts.ARABIC_FONT_FILE,
            RightToLeft = true,
            // An Arabic device starts in English: the player picks Arabic in the settings.
            Devices = [new("ar", "Arabic", StartsTheGame: false)],
            Plurals = PluralFamily.Arabic,
        },
    ];

    private sealed class Slot
    {
        public IReadOnlyList<ShippedLanguage> Languages = All;
    }

    private static readonly WorldLocal<Slot> PerWorld = new(() => new Slot());

    /// <summary>The codes of <see cref="All"/>, in order.</summary>
    public static IReadOnlyList<string> Codes { get; } = [.. All.Select(l => l.Code)];

    /// <summary>The languages of <paramref name="world"/>: the shipped ones unless it was given others.</summary>
    public static IReadOnlyList<ShippedLanguage> Of(World world) => PerWorld.Of(world).Languages;

    /// <summary>Gives <paramref name="world"/> its own table, before the game starts.</summary>
    public static void Install(World world, IReadOnlyList<ShippedLanguage> languages) => PerWorld.Of(world).Languages = languages;

    /// <summary>The running world's languages; the shipped ones where no world runs (a rule asked about outside the game).</summary>
    public static IReadOnlyList<ShippedLanguage> Current => World.Current is { } world ? Of(world) : All;

    /// <summary>The entry of <paramref name="code"/> in the running world's table, or null.</summary>
    public static ShippedLanguage? Find(string code)
    {
        foreach (var language in Current)
            if (string.Equals(language.Code, code, StringComparison.Ordinal)) return language;
        return null;
    }

    /// <summary>The device-language name of a system language tag ("Ukrainian" for "uk"), or null when no shipped language knows it.</summary>
    public static string? DeviceName(string tag)
    {
        foreach (var language in All)
            foreach (var device in language.Devices)
                if (string.Equals(device.Tag, tag, StringComparison.OrdinalIgnoreCase)) return device.Name;
        return null;
    }

    /// <summary>Every font file the languages of <paramref name="languages"/> draw with, main and bold first.</summary>
    public static IReadOnlyList<string> FontFiles(IReadOnlyList<ShippedLanguage> languages) =>
        [.. new[] { GameFonts.MAIN_FONT_FILE, GameFonts.BOLD_FONT_FILE }.Concat(languages.Select(l => l.FontFile)).Distinct(StringComparer.Ordinal)];
}
