using System.Collections;
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;

namespace vexlo.UIEffects;

/// <summary>Scales the target to a factor drawn anew at each start, the same on every axis.</summary>
public class UIRandomScaleEffect : UIEffect
{
    public float duration;
    public Ease easeType;
    public float minScale;
    public float maxScale;

    protected override IEnumerator OnEffectStart()
    {
        var r = World.Random.Range(minScale, maxScale);
        var tween = World.Tweens.Scale(targetRectTransform, new Vector2(r, r), duration).SetEase(easeType);
        yield return WaitForCompletion(tween);
    }
}
