using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>
/// Marks a layer that, while it is drawn, is a window to the keys and the pad (a full-window
/// overlay that is no popup of the game's): the focus starts on <see cref="First"/>, and Esc (the
/// pad's B) presses <see cref="Back"/>.
/// </summary>
public sealed class FocusScope : Component
{
    public Selectable? First { get; set; }
    public Selectable? Back { get; set; }

    /// <summary>The drawing layer it marks: the canvas on its object, or the nearest one above.</summary>
    public Canvas? Layer => GetComponentInParent<Canvas>();
}
