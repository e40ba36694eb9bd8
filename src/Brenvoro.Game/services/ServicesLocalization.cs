using Brenvoro.Engine;

namespace Brenvoro.Game.Services;

/// <summary>
/// How the service popups reach the game's texts: the message lookup and the language-changed
/// signal, wired to the localization controller by the scene. Unwired, a key reads as itself.
/// </summary>
public static class ServicesLocalization
{
    static ServicesLocalization() => StaticState.Register(() =>
    {
        GetMessage = static key => key;
        LanguageChanged = null;
    });

    public static Func<string, string> GetMessage { get; set; } = static key => key;

    /// <summary>Raised when the language changes; the scene relays the localization controller's event here.</summary>
    public static event Action? LanguageChanged;

    public static void RaiseLanguageChanged() => LanguageChanged?.Invoke();
}
