/*
 * Listens to WarmupController.OnProcessEnd from Start until destruction and tweens the slider on
 * its own object towards the completed step count.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Startup;

/// <summary>Turns the warm-up's progress reports into an animated progress bar.</summary>
public sealed class WarmupSlider : Component
{
    public float leanTime = 0.2f;
    public Slider? progressSlider;

    protected override void Start()
    {
        progressSlider = GetComponent<Slider>();
        WarmupController.OnProcessEnd += OnProgressChanged;
    }

    protected override void OnDestroy() => WarmupController.OnProcessEnd -= OnProgressChanged;

    public void OnProgressChanged(int current, int max)
    {
        if (progressSlider == null) return;
        var slider = progressSlider;
        slider.MaxValue = max;
        // Steps can finish faster than leanTime, so the running tween is dropped and the new one
        // starts from wherever the bar stands.
        World.Tweens.Cancel(SceneObject);
        World.Tweens.Value(SceneObject, slider.Value, current, leanTime, v => slider.Value = v).SetEase(Ease.InCubic);
    }
}
