using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Services;

/// <summary>Keeps a button usable only while the player is signed in to game services (unless told not to care).</summary>
public sealed class GooglePlayServiceButton : Component
{
    public Button? targetButton;
    public bool needLogToInteract = true;

    protected override void OnEnable() => Refresh();

    protected override void FixedUpdate() => Refresh();

    private void Refresh()
    {
        if (targetButton == null) return;
        targetButton.Interactable = !needLogToInteract || GooglePlayServiceController.Instance?.IsLogged == true;
    }
}
