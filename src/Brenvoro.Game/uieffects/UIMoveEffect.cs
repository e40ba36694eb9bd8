using System.Collections;
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;

namespace vexlo.UIEffects;

/// <summary>Animates the target's anchored position.</summary>
public class UIMoveEffect : UIEffect
{
    /// <summary>How <see cref="pos"/> is read.</summary>
    public enum PosValueType
    {
        /// <summary>Layout units, taken unchanged.</summary>
        Static = 0,
        /// <summary>Factors of the target's current width (x) and height (y).</summary>
        RectMultiplier = 1,
    }

    public float duration;
    public Ease easeType;
    public Vector2 pos;
    public PosValueType posValueType;
    public CalculationType posCalculationType;
    public Vector2 basePos;

    protected override void OnInitialize() => basePos = targetRectTransform.AnchoredPosition;

    protected override IEnumerator OnEffectStart()
    {
        var target = targetRectTransform;
        var value = posValueType == PosValueType.RectMultiplier
            ? new Vector2(pos.X * target.Width, pos.Y * target.Height)
            : pos;
        var current = target.AnchoredPosition;
        var end = Calculate(posCalculationType, value, current, basePos, (a, b) => a + b);
        // The animation belongs to the target, not to this effect: stopping the effect leaves it running.
        var tween = World.Tweens.Value(target.SceneObject, current, end, duration, p => target.AnchoredPosition = p)
            .SetEase(easeType);
        yield return WaitForCompletion(tween);
    }
}
