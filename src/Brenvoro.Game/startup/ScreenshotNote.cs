using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Startup;

/// <summary>Tells the player for a moment that the screenshot they took (F12) was saved.</summary>
public sealed class ScreenshotNote : Component
{
    public SceneObject? note;
    public float showSeconds = 2f;

    protected override void OnEnable()
    {
        World.ScreenshotSaved.AddListener(Show);
        note?.SetActive(false);
    }

    protected override void OnDisable() => World.ScreenshotSaved.RemoveListener(Show);

    private void Show(string savedPath)
    {
        if (note is not { } shown) return;
        shown.SetActive(true);
        World.Tweens.Cancel(shown);
        World.Tweens.DelayedCall(shown, showSeconds, () => shown.SetActive(false));
    }
}
