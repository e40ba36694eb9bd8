using Brenvoro.Engine;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Desktop;

/// <summary>
/// The player's language as the system states it: the interface language on Windows and macOS
/// (what the player chose in the system's settings, also for a game started from the Finder, which
/// sees no locale variables), the locale environment variables on Linux. The language is read as a
/// tag ("uk-UA", "es-419", "ar") and named the way the game's device-language table asks about it
/// (the names of the system languages are in the game's language table).
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>What a system tells of its interface languages, most preferred first.</summary>
    /// <param name="Environment">Reads an environment variable.</param>
    /// <param name="InterfaceLanguages">The system's own list (Windows' user interface languages, macOS' preferred languages); empty when it cannot be read.</param>
    public sealed record Sources(Func<string, string?> Environment, Func<IReadOnlyList<string>> InterfaceLanguages);

    /// <summary>The interface language's tag on <paramref name="system"/> ("ru-RU"), or null when the system names none.</summary>
    public static string? InterfaceTag(DesktopSystem system, Sources sources)
    {
        if (system != DesktopSystem.Linux)
        {
            foreach (var tag in sources.InterfaceLanguages())
                if (!string.IsNullOrWhiteSpace(tag)) return tag.Trim();
            // macOS started from a terminal, or a system that would not answer: the locale as on Linux.
            if (system == DesktopSystem.Windows) return null;
        }
        return FromEnvironment(sources.Environment);
    }

    /// <summary>The tag from the locale environment variables: LANGUAGE is a priority list ("ru:en"), a locale looks like "ru_RU.UTF-8@euro".</summary>
    private static string? FromEnvironment(Func<string, string?> read)
    {
        foreach (var name in Variables)
        {
            var value = read(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (string.IsNullOrEmpty(first)) continue;
            return first.Split('.', '@')[0].Replace('_', '-');
        }
        return null;
    }

    /// <summary>The device language the game's table is asked about ("Ukrainian" for "uk-UA"); "English" for a language it does not name.</summary>
    public static string Name(string? tag)
    {
        if (string.IsNullOrEmpty(tag)) return "English";
        return Game.Localization.ShippedLanguages.DeviceName(tag.Split('-', '_')[0]) ?? "English";
    }

    /// <summary>The device language of this process's system and user.</summary>
    public static string Read() => Name(InterfaceTag(DesktopSystems.Current, new Sources(Environment.GetEnvironmentVariable, SystemInterfaceLanguages.Read)));
}
