using System.Collections;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Startup;

/// <summary>
/// A spacer that makes room for the screen's unsafe bands (notch, system bars): it takes their
/// height, or moves its element down by it, once.
/// </summary>
public sealed class SafeAreaRect : Component
{
    public RectTransform? targetRect;
    public bool asOffset;
    public Canvas? ownCanvas;

    protected override void Start()
    {
        ownCanvas = SceneObject.Parent?.GetComponentInParent<Canvas>() ?? GetComponent<Canvas>();
        Invoke(Execute, 5 * World.Time.FixedDeltaTime);
    }

    /// <summary>Applies the adjustment, or waits for the drawing surface to be switched on first.</summary>
    public void Execute()
    {
        if (ownCanvas != null && !ownCanvas.Enabled)
        {
            StartRoutine(WaitForCanvas());
            return;
        }
        var screen = World.Screen;
        var insetPixels = screen.Height - screen.SafeArea.Height;
        // The screen reports pixels; the layout surface has its own units.
        var inset = screen.Height > 0 ? insetPixels * screen.LayoutSize.Y / screen.Height : 0;
        var target = targetRect ?? Rect;
        if (!asOffset) target.SetSize(new System.Numerics.Vector2(target.Width, inset));
        else target.AnchoredPosition += new System.Numerics.Vector2(0, inset);
    }

    private IEnumerator WaitForCanvas()
    {
        while (ownCanvas != null && !ownCanvas.Enabled) yield return null;
        Execute();
    }
}
