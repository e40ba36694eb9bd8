namespace Brenvoro.Desktop;

/// <summary>The player's language from the locale environment, as the English name the game expects.</summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English",
        ["ru"] = "Russian",
        // The game's own table starts Ukrainian and Belarusian players in Russian.
        ["uk"] = "Ukrainian",
        ["be"] = "Belarusian",
        ["es"] = "Spanish",
        ["ar"] = "Arabic",
    };

    public static string FromEnvironment(Func<string, string?> read)
    {
        foreach (var name in Variables)
        {
            var value = read(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // LANGUAGE is a priority list ("ru:en"); a locale looks like "ru_RU.UTF-8@euro".
            var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (string.IsNullOrEmpty(first)) continue;
            var code = first.Split('_', '-', '.', '@')[0];
            return Names.GetValueOrDefault(code, "English");
        }
        return "English";
    }
}
