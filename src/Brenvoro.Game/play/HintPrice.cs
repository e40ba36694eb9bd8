using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Play;

/// <summary>The hint button's price tag: what the hint offer charges, read from the offer itself.</summary>
public sealed class HintPrice : Component
{
    public Label? label;

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    private void Refresh()
    {
        if (label != null && PopupController.Instance?.GetPopup<Popup_Help>() is { } offer)
            label.Text = offer.helpCost.ToString(CultureInfo.InvariantCulture);
    }
}
