using System.Collections;
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;

namespace vexlo.UIEffects;

/// <summary>
/// Animates the target's scale with the tweening library's scale animation. Widgets are flat, so
/// the Z component of the values has no effect on what is drawn; a widget's own Z scale counts as 1.
/// </summary>
public class UIScaleEffect : UIEffect
{
    public float duration;
    public Ease easeType;
    public Vector3 scale;
    public CalculationType scaleCalculationType;
    public Vector3 baseScale;

    // The base is the scale of the node that carries the effect, which is the target's own only when
    // the effect sits on its target.
    protected override void OnInitialize() => baseScale = ScaleOf(Rect);

    protected override IEnumerator OnEffectStart()
    {
        var target = targetRectTransform;
        var end = Calculate(scaleCalculationType, scale, ScaleOf(target), baseScale, (a, b) => a + b);
        var tween = World.Tweens.Scale(target, new Vector2(end.X, end.Y), duration).SetEase(easeType);
        yield return WaitForCompletion(tween);
    }

    private static Vector3 ScaleOf(Brenvoro.Engine.Core.RectTransform rect) => new(rect.LocalScale, 1f);
}
