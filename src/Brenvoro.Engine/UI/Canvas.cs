using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>
/// A drawing layer. A root canvas draws its tree; a nested canvas with <see cref="OverrideSorting"/>
/// lifts its branch into a layer of its own (above a dimming layer, for instance). Switching the
/// component off hides the branch and its input without deactivating any object.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }
    public bool OverrideSorting { get; set; }
    /// <summary>How the layer comes and goes on screen; none switches it at once.</summary>
    public LayerTransition? Transition { get; set; }

    /// <summary>True when this canvas is switched on and none of its enclosing canvases is off.</summary>
    public bool IsDrawn
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            var parent = SceneObject.Parent?.GetComponentInParent<Canvas>();
            return parent == null || parent.IsDrawn;
        }
    }

    /// <summary>The root-most enclosing canvas.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }
}
