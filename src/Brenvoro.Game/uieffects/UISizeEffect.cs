using System.Collections;
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;

namespace vexlo.UIEffects;

/// <summary>
/// Animates the target's size offset (how much larger it is than the span between its anchors).
/// It first cancels every running animation of the target, so other effects on it stop where they stand.
/// </summary>
public class UISizeEffect : UIEffect
{
    public float duration;
    public Ease easeType;
    public Vector2 size;
    public CalculationType calculationType;
    public Vector2 baseSize;

    protected override void OnInitialize() => baseSize = targetRectTransform.SizeDelta;

    protected override IEnumerator OnEffectStart()
    {
        var target = targetRectTransform;
        World.Tweens.Cancel(target.SceneObject);
        var current = target.SizeDelta;
        var end = Calculate(calculationType, size, current, baseSize, (a, b) => a + b);
        var tween = World.Tweens.Value(target.SceneObject, current, end, duration, s => target.SizeDelta = s)
            .SetEase(easeType);
        yield return WaitForCompletion(tween);
    }
}
