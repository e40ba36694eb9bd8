using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Popups;

/// <summary>
/// The registry of the popups of the loaded scenes. Shows and hides them by kind or by object;
/// any number may be shown at once. Where two popups share a kind, the one registered first answers.
/// </summary>
public sealed class PopupController : Component
{
    private static readonly WorldValue<PopupController?> instanceSlot = new();
    public static PopupController? Instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    public readonly List<Popup> popups = [];

    protected override void Awake()
    {
        Instance = this;
        SceneObject.DontDestroyOnLoad();
    }

    public void RegisterPopup(Popup popup)
    {
        if (!popups.Contains(popup)) popups.Add(popup);
    }

    public void UnregisterPopup(Popup popup) => popups.Remove(popup);

    /// <summary>The first registered popup of class <typeparamref name="T"/> (or derived from it).</summary>
    public T? GetPopup<T>() where T : Popup
    {
        foreach (var p in popups) if (p is T t) return t;
        return null;
    }

    /// <summary>The first registered popup of a kind, if it is a <typeparamref name="T"/>; the search stops at that first one.</summary>
    public T? GetPopup<T>(PopupType type) where T : Popup
    {
        foreach (var p in popups)
            if (p.Type == type) return p as T;
        return null;
    }

    /// <summary>Shows the popup of a kind unless it is already shown.</summary>
    public void ShowPopup(PopupType type)
    {
        var popup = Find(type);
        if (popup == null || popup.IsShowed) return;
        ShowPopup(popup);
    }

    /// <summary>Runs the showing sequence at once, even on a popup already shown.</summary>
    public void ShowPopup(Popup popup)
    {
        popup.BeforeShow();
        popup.Show();
        popup.AfterShow();
    }

    /// <summary>Hides the popup of a kind, shown or not.</summary>
    public void HidePopup(PopupType type) => Find(type)?.Hide();

    public void HidePopup(Popup popup) => popup.Hide();

    private Popup? Find(PopupType type)
    {
        var popup = GetPopup<Popup>(type);
        if (popup == null) Log.Warning($"No popup of kind {type} is registered; the request is ignored");
        return popup;
    }
}
