namespace Brenvoro.Game.Localization;

/// <summary>The grammatical forms a counted word takes, as the Unicode plural rules name them.</summary>
public enum PluralCategory { Zero, One, Two, Few, Many, Other }

/// <summary>
/// Which form of a counted word a whole number asks for in each shipped language, after the
/// Unicode CLDR plural rules for cardinal numbers: English and Spanish tell one from many;
/// Russian has one (1, 21, 101), few (2–4, 22–24) and many (0, 5–20, 25–30); Arabic has zero,
/// one, two, few (3–10, 103–110), many (11–99, 111–199) and other (100–102, 200). Each language's
/// family is in the language table; a language the table does not know takes the English rule. Counts are whole numbers; the sign is ignored.
/// </summary>
public static class PluralRules
{
    private static readonly PluralCategory[] OneOther = [PluralCategory.One, PluralCategory.Other];
    private static readonly PluralCategory[] Slavic = [PluralCategory.One, PluralCategory.Few, PluralCategory.Many, PluralCategory.Other];
    private static readonly PluralCategory[] Arabic =
        [PluralCategory.Zero, PluralCategory.One, PluralCategory.Two, PluralCategory.Few, PluralCategory.Many, PluralCategory.Other];

    /// <summary>The form <paramref name="count"/> takes in <paramref name="language"/>.</summary>
    public static PluralCategory Of(string language, long count)
    {
        var n = count == long.MinValue ? long.MaxValue : Math.Abs(count);
        var (mod10, mod100) = (n % 10, n % 100);
        return ShippedLanguages.Find(language)?.Plurals switch
        {
            PluralFamily.EastSlavic => mod10 == 1 && mod100 != 11 ? PluralCategory.One
                : mod10 is >= 2 and <= 4 && mod100 is < 12 or > 14 ? PluralCategory.Few
                : PluralCategory.Many,
            PluralFamily.Arabic => n switch
            {
                0 => PluralCategory.Zero,
                1 => PluralCategory.One,
                2 => PluralCategory.Two,
                _ when mod100 is >= 3 and <= 10 => PluralCategory.Few,
                _ when mod100 is >= 11 and <= 99 => PluralCategory.Many,
                _ => PluralCategory.Other,
            },
            _ => n == 1 ? PluralCategory.One : PluralCategory.Other,
        };
    }

    /// <summary>Every form the language has, "other" last; a counted message gives a text for each.</summary>
    public static IReadOnlyList<PluralCategory> CategoriesOf(string language) => ShippedLanguages.Find(language)?.Plurals switch
    {
        PluralFamily.EastSlavic => Slavic,
        PluralFamily.Arabic => Arabic,
        _ => OneOther,
    };

    /// <summary>The form's name in the language files: "zero", "one", "two", "few", "many", "other".</summary>
    public static string Name(PluralCategory category) => category switch
    {
        PluralCategory.Zero => "zero",
        PluralCategory.One => "one",
        PluralCategory.Two => "two",
        PluralCategory.Few => "few",
        PluralCategory.Many => "many",
        _ => "other",
    };

    /// <summary>The form named <paramref name="name"/> in a language file, or null for a name that is none.</summary>
    public static PluralCategory? Parse(string name) => name switch
    {
        "zero" => PluralCategory.Zero,
        "one" => PluralCategory.One,
        "two" => PluralCategory.Two,
        "few" => PluralCategory.Few,
        "many" => PluralCategory.Many,
        "other" => PluralCategory.Other,
        _ => null,
    };
}
