using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Popups;

/// <summary>
/// A window laid over the screens, answering to one <see cref="PopupType"/>. Showing runs
/// <see cref="BeforeShow"/>, <see cref="Show"/>, <see cref="AfterShow"/> (driven by the controller);
/// <see cref="Hide"/> runs the whole closing sequence. Hiding only switches the drawing root off:
/// the object stays active. Overrides call the base first.
/// </summary>
public class Popup : Component
{
    /// <summary>The popup's own drawing root, switched on and off as a whole.</summary>
    public Canvas? canvas;
    protected bool isShowed;

    public virtual PopupType Type => PopupType.None;
    public bool IsShowed => isShowed;

    /// <summary>
    /// The button Enter presses while this window is the top-most one: its first shown button
    /// marked <see cref="PrimaryButton"/>. Null when the window has no main action at the moment.
    /// </summary>
    public virtual Button? MainButton => Marked<PrimaryButton>();

    /// <summary>
    /// The button Esc presses while this window is the top-most one: its first shown button marked
    /// <see cref="Popups.BackButton"/>. A window without one (a verdict that must be answered, the
    /// no-connection window) stays as it is on Esc.
    /// </summary>
    public virtual Button? GoBackButton => Marked<BackButton>();

    /// <summary>
    /// Where the keyboard's and the pad's focus starts while this window is the top-most one: its
    /// main button (never a paid action).
    /// </summary>
    public virtual Selectable? DefaultFocus => MainButton;

    /// <summary>
    /// What Esc (the pad's B) does while this window is the top-most one: its back button, pressed
    /// as a tap would. False when there is none a tap could reach now.
    /// </summary>
    public virtual bool GoBack() => PressAsTap(GoBackButton);

    /// <summary>Presses a widget as a tap would, and only if a tap on it would reach it now; true when it was pressed.</summary>
    public static bool PressAsTap(Selectable? widget) =>
        widget != null && !widget.IsDestroyed && widget.SceneObject.ActiveInHierarchy && widget.World.UI.CanTap(widget.SceneObject)
        && widget.Submit();

    private Button? Marked<T>() where T : Component
    {
        foreach (var mark in GetComponentsInChildren<T>())
            if (mark.SceneObject.ActiveInHierarchy && mark.GetComponent<Button>() is { } button) return button;
        return null;
    }

    public virtual void BeforeShow() { }

    /// <summary>Switches the drawing on; the visual step only.</summary>
    public virtual void Show()
    {
        if (canvas != null) canvas.Enabled = true;
    }

    public virtual void AfterShow() => isShowed = true;

    /// <summary>Closes the popup: before-hide, drawing off, after-hide.</summary>
    public virtual void Hide()
    {
        BeforeHide();
        if (canvas != null) canvas.Enabled = false;
        AfterHide();
    }

    public virtual void BeforeHide() { }

    public virtual void AfterHide() => isShowed = false;
}
