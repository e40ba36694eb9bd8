using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Scenes;

namespace Brenvoro.Game.Localization;

/// <summary>
/// A text widget that shows a message: the text authored on the label is its key. In Arabic mode
/// it switches to the Arabic font and shapes right-to-left.
/// </summary>
public class LocalizationTarget_Text : LocalizationTarget
{
    public FontAsset? arabicFont;
    public string _id = "";
    public Label? _renderer;
    public FontAsset? defaultFont;
    public ArabicFixer? arabicFixer;

    protected override void Awake()
    {
        _renderer = GetComponent<Label>();
        arabicFixer = GetComponent<ArabicFixer>() ?? AddComponent<ArabicFixer>();
        arabicFixer.target = _renderer;
        arabicFont ??= Theme.ArabicFont;
        if (_renderer == null) return;
        defaultFont = _renderer.Font;
        _id = _renderer.Text;
    }

    /// <summary>Shows another key's message.</summary>
    public void UpdateLocalization(string id)
    {
        _id = id;
        UpdateLocalization();
    }

    /// <summary>The text to show for the current key.</summary>
    protected virtual string MessageText() => LocalizationController.GetMessage(_id);

    protected override void OnUpdateLocalization()
    {
        if (_renderer != null) _renderer.Text = MessageText();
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
