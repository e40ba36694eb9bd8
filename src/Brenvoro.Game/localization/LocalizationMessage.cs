namespace Brenvoro.Game.Localization;

/// <summary>One text of a language pack, found by its key.</summary>
public sealed class LocalizationMessage
{
    /// <summary>Kept for the content tools; the game never reads it.</summary>
    public bool CanEdit { get; set; } = true;
    public string ID { get; set; } = "";
    /// <summary>The text; may hold "{0}", "{1}", … for the caller to fill.</summary>
    public string Localization { get; set; } = "";
    /// <summary>
    /// For a text that carries a count: its wording for each form the language gives a counted
    /// word (<see cref="PluralRules"/>); <see cref="Localization"/> is the "other" form and stands
    /// for any form not listed. Null for a text without a count.
    /// </summary>
    public Dictionary<PluralCategory, string>? Plurals { get; set; }

    /// <summary>The wording for <paramref name="count"/> in <paramref name="language"/>.</summary>
    public string ForCount(string language, long count) =>
        Plurals != null && Plurals.TryGetValue(PluralRules.Of(language, count), out var text) ? text : Localization;

    public LocalizationMessage Clone() => new()
    {
        CanEdit = CanEdit,
        ID = ID,
        Localization = Localization,
        Plurals = Plurals == null ? null : new Dictionary<PluralCategory, string>(Plurals),
    };
}
