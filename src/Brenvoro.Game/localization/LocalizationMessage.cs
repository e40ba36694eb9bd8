namespace Brenvoro.Game.Localization;

/// <summary>One text of a language pack, found by its key.</summary>
public sealed class LocalizationMessage
{
    /// <summary>Kept for the content tools; the game never reads it.</summary>
    public bool CanEdit { get; set; } = true;
    public string ID { get; set; } = "";
    /// <summary>The text; may hold "{0}", "{1}", … for the caller to fill.</summary>
    public string Localization { get; set; } = "";

    public LocalizationMessage Clone() => new() { CanEdit = CanEdit, ID = ID, Localization = Localization };
}
