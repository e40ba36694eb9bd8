using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Popups;

/// <summary>Hands its scene's popups to the registry when the scene starts, and takes them back when it goes.</summary>
public sealed class PopupCollection : Component
{
    public List<Popup> popups = [];

    protected override void Start()
    {
        foreach (var p in popups) PopupController.Instance?.RegisterPopup(p);
    }

    protected override void OnDestroy()
    {
        foreach (var p in popups) PopupController.Instance?.UnregisterPopup(p);
    }
}
