using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;
using Brenvoro.Game.UiKit;
using vexlo.UIEffects;

namespace Brenvoro.Game.Rewards;

/// <summary>The star counter of the top bar: a star icon with a rolling count that pulses on each gain and loss.</summary>
public static class StarCounterBuilder
{
    public sealed record StarParts(UIStat Counter, StarStatEffect Effects, Label Text);

    /// <summary>
    /// A star icon with a rolling counter, filling <paramref name="slot"/> (the top bar's star slot).
    /// Its gain and loss pulses listen from the warm-up step on, so the counter belongs in the
    /// scene that runs the warm-up.
    /// </summary>
    public static StarParts Build(SceneObject slot)
    {
        var icon = Icons.Star(slot, 44);
        icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(44, 44));
        Ui.Mirrored(icon);
        var text = Ui.TextBox(slot, "Count", "0", Theme.BodySize, Theme.OnDark, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(slot.Rect.SizeDelta.X - 66, 48), TextAlign.Right);
        text.MinFontSize = Theme.MinTextSize;
        Ui.Mirrored(text);
        var counter = slot.AddComponent<UIStat>();
        counter.type = UIStat.UIStatType.Stars;
        counter.targetText = text;
        var effects = slot.AddComponent<StarStatEffect>();
        effects.gainEffect = Pulse(icon, 1.3f);
        effects.lostEffect = Pulse(icon, 0.75f);
        return new StarParts(counter, effects, text);
    }

    /// <summary>A scale out and back on <paramref name="target"/>.</summary>
    private static UIEffect Pulse(SceneObject target, float scale) => Ui.ScaleOutAndBack(target, scale, 0.15f, Ease.OutQuad, 0.2f, Ease.OutBack);
}
