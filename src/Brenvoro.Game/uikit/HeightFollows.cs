using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.UiKit;

/// <summary>
/// Keeps a card as tall as what it shows: <see cref="shownHeight"/> while <see cref="target"/> is
/// shown, <see cref="hiddenHeight"/> while it is not (a button that appears later), so no empty
/// room waits for it.
/// </summary>
public sealed class HeightFollows : Component
{
    public SceneObject? target;
    public float shownHeight;
    public float hiddenHeight;

    protected override void LateUpdate()
    {
        var height = target is { ActiveSelf: true } ? shownHeight : hiddenHeight;
        if (Rect.SizeDelta.Y != height) Rect.SizeDelta = Rect.SizeDelta with { Y = height };
    }
}
