namespace Brenvoro.Game.Localization;

/// <summary>A text written by code: only its font and right-to-left shaping follow the language.</summary>
public sealed class LocalizationTarget_Font : LocalizedFontTarget
{
}
