using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Scenes;

namespace Brenvoro.Game.Localization;

/// <summary>A text written by code: only its font and right-to-left shaping follow the language.</summary>
public sealed class LocalizationTarget_Font : LocalizationTarget
{
    public FontAsset? arabicFont;
    public Label? _renderer;
    public FontAsset? defaultFont;
    public ArabicFixer? arabicFixer;

    protected override void Awake()
    {
        _renderer = GetComponent<Label>();
        arabicFixer = GetComponent<ArabicFixer>() ?? AddComponent<ArabicFixer>();
        arabicFixer.target = _renderer;
        arabicFont ??= Theme.ArabicFont;
        defaultFont = _renderer?.Font;
    }

    protected override void OnArabic()
    {
        if (_renderer == null) return;
        _renderer.Font = arabicFont;
        arabicFixer?.Fix();
    }

    protected override void OnNoArabic()
    {
        if (_renderer == null) return;
        _renderer.Font = defaultFont;
        arabicFixer?.Clear();
    }
}
