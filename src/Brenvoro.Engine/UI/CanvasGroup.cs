using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>Transparency and input switches for a whole branch; alphas multiply down the tree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>When set, enclosing groups do not affect this branch.</summary>
    public bool IgnoreParentGroups { get; set; }
}
