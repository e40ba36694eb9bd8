using System.Collections;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;

namespace Brenvoro.Game.Rewards;

/// <summary>Stars that fly one after another from a start point to <see cref="toPoint"/>, spinning as they go.</summary>
public sealed class FortuneStarsMoveEffect : Component
{
    public const float FLIGHT_SECONDS = 1f;

    /// <summary>Scene-set: the star pictures that fly (inactive until launched).</summary>
    public List<SceneObject> effectUnits = [];
    public RectTransform? toPoint;
    public RectTransform? fromPoint;

    private Routine? flight;

    /// <summary>Launches the stars from <paramref name="from"/> (the default start point when none).</summary>
    public void Execute(RectTransform? from)
    {
        // With reduced motion nothing flies; what the stars stand for is counted all the same.
        if (UiKit.Motion.IsReduced(World)) return;
        from ??= fromPoint;
        StopRoutine(flight);
        flight = StartRoutine(Fly(from));
    }

    // Ends when the last unit is launched; units still in flight from an earlier run stop where they are.
    private IEnumerator Fly(RectTransform? from)
    {
        var tweens = World.Tweens;
        var random = World.Random;
        foreach (var unit in effectUnits) tweens.Cancel(unit);
        foreach (var unit in effectUnits)
        {
            yield return new WaitSeconds(random.Range(0.01f, 0.05f));
            if (unit.IsDestroyed) continue;
            unit.SetActive(true);
            var rect = unit.Rect;
            if (from != null) rect.Position = from.Position;
            var start = rect.Position;
            var end = toPoint?.Position ?? start;
            var flying = unit;
            tweens.Value(unit, start, end, FLIGHT_SECONDS, p => flying.Rect.Position = p)
                .SetEase(Ease.InExpo)
                .SetOnComplete(() => flying.SetActive(false));
            tweens.Rotate(rect, rect.Rotation + random.Range(360, 2160), FLIGHT_SECONDS).SetEase(Ease.InCirc);
        }
    }
}
