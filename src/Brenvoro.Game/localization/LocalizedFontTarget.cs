using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Localization;

/// <summary>
/// Base of the text widgets that switch to the Arabic font and right-to-left shaping in Arabic
/// mode and back to their own font otherwise.
/// </summary>
public abstract class LocalizedFontTarget : LocalizationTarget
{
    public FontAsset? arabicFont;
    public Label? _renderer;
    public FontAsset? defaultFont;
    public RightToLeftSwitch? arabicFixer;

    /// <summary>Finds the text widget, attaches its shaper and remembers its own font.</summary>
    protected override void Awake()
    {
        _renderer = GetComponent<Label>();
        arabicFixer = GetComponent<RightToLeftSwitch>() ?? AddComponent<RightToLeftSwitch>();
        arabicFixer.target = _renderer;
        arabicFont ??= GameFonts.Of(World).Arabic;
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
