namespace Brenvoro.Game.Localization;

/// <summary>A row of the device-language table: the device language and the language it starts in.</summary>
public sealed class DefaultLocalizationPack(string targetLanguage, string languageISO)
{
    /// <summary>The device language as the engine names it ("Russian", "Spanish", …).</summary>
    public string TargetLanguage { get; } = targetLanguage;
    public string LanguageISO { get; } = languageISO;
}
