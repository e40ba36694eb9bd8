using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Popups;

/// <summary>Beside a button: opens a popup of one kind (never re-opens one already shown).</summary>
public sealed class PopupButton : Component
{
    public PopupType targetPopup;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick() => PopupController.Instance?.ShowPopup(targetPopup);
}
