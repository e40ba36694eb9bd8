using System.Collections;
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;

namespace vexlo.UIEffects;

/// <summary>
/// Animates the target's rotation, given as three angles in degrees. A widget turns only in the
/// plane of the screen, so Z is the angle written to it; X and Y are carried along unchanged in
/// meaning. Angles are interpolated one by one with no wrap-around: 0 to 360 is a full turn.
/// </summary>
public class UIRotationEffect : UIEffect
{
    public float duration;
    public Ease easeType;
    public Vector3 rotation;
    public CalculationType rotationCalculationType;
    public Vector3 baseRotation;

    protected override void OnInitialize() => baseRotation = EulerOf(targetRectTransform);

    protected override IEnumerator OnEffectStart()
    {
        var target = targetRectTransform;
        var current = EulerOf(target);
        var end = Calculate(rotationCalculationType, rotation, current, baseRotation, (a, b) => a + b);
        var tween = World.Tweens.Value(target.SceneObject, 0f, 1f, duration,
                t => target.Rotation = (t == 1f ? end : current + (end - current) * t).Z)
            .SetEase(easeType);
        yield return WaitForCompletion(tween);
    }

    private static Vector3 EulerOf(Brenvoro.Engine.Core.RectTransform rect) => new(0f, 0f, rect.Rotation);
}
