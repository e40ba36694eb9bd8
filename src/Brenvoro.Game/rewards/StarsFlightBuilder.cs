using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Rewards;

/// <summary>The stars that fly from a reward to where they are counted.</summary>
public static class StarsFlightBuilder
{
    public const int STAR_UNITS = 8;

    /// <summary>Stars that fly from a point of <paramref name="root"/> to <paramref name="target"/> (set later when null).</summary>
    public static FortuneStarsMoveEffect Build(SceneObject root, RectTransform? target)
    {
        var o = Ui.Group(root, "StarsEffect");
        var effect = o.AddComponent<FortuneStarsMoveEffect>();
        if (target == null)
        {
            var to = Ui.Box(o, "To", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(10, 10));
            target = to.Rect;
        }
        effect.toPoint = target;
        effect.fromPoint = Ui.Box(o, "From", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10)).Rect;
        for (var i = 0; i < STAR_UNITS; i++)
        {
            var unit = Ui.Box(o, "Star" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34));
            Icons.StarFilling(unit);
            unit.SetActive(false);
            effect.effectUnits.Add(unit);
        }
        return effect;
    }
}
