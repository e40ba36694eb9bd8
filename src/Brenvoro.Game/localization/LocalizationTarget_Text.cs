
namespace Brenvoro.Game.Localization;

/// <summary>
/// A text widget that shows a message: the text authored on the label is its key. In Arabic mode
/// it switches to the Arabic font and shapes right-to-left.
/// </summary>
public class LocalizationTarget_Text : LocalizedFontTarget
{
    public string _id = "";

    protected override void Awake()
    {
        base.Awake();
        if (_renderer != null) _id = _renderer.Text;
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
}
