using System.Numerics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>Base of the widgets a player presses: interactable switch and the colour of the target graphic.</summary>
public abstract class Selectable : Component, IPointerHandler
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by the state; the one on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }
    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);
    /// <summary>The tint the target graphic currently carries (multiplied into its colour when drawn).</summary>
    public Color CurrentTint { get; private set; } = Color.White;
    public bool IsPressed { get; private set; }
    /// <summary>
    /// Whether the keyboard's and the pad's focus may land here. Off for what is pressed only by
    /// missing everything else: a full-screen catcher behind a list or a dialog.
    /// </summary>
    public bool Navigable { get; set; } = true;

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        ApplyTint();
    }

    /// <summary>True when the player can use it: active, interactable, and no enclosing group blocks it.</summary>
    public bool IsInteractable()
    {
        if (!IsActiveAndEnabled || !interactable) return false;
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g is { Enabled: true })
            {
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) break;
            }
        }
        return true;
    }

    public virtual bool AcceptsPointer => IsInteractable();

    public virtual void PointerDown(Vector2 at)
    {
        IsPressed = true;
        ApplyTint();
    }

    public virtual void PointerUp(Vector2 at, bool inside)
    {
        IsPressed = false;
        ApplyTint();
        if (inside && IsInteractable())
        {
            Press();
            SceneObject.World.UI.Tapped.Invoke(this);
        }
    }

    /// <summary>
    /// Presses it as a completed tap would (the tap sound included), for the keys and the pad:
    /// false when it is not interactable now.
    /// </summary>
    public bool Submit()
    {
        if (!IsInteractable()) return false;
        Press();
        SceneObject.World.UI.Tapped.Invoke(this);
        return true;
    }

    public virtual void PointerDrag(Vector2 at, Vector2 delta) { }
    public virtual bool PassesDragToScroll => true;

    /// <summary>What a completed press does.</summary>
    protected abstract void Press();

    protected void ApplyTint() =>
        CurrentTint = !interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    protected internal override void OnDisable()
    {
        IsPressed = false;
        ApplyTint();
    }
}
