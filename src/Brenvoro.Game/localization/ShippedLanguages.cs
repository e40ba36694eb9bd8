namespace Brenvoro.Game.Localization;

/// <summary>
/// The languages the game ships a question pack and a language pack for, by code, in the order
/// the tour visits them. A new language is its packs in the content and one entry here.
/// </summary>
public static class ShippedLanguages
{
    public static readonly IReadOnlyList<string> Codes = ["en", "ru", "es", "ar"];
}
