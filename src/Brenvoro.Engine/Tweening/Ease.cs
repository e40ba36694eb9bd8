
namespace Brenvoro.Engine.Tweening;

/// <summary>The easing curves a tween can follow; <see cref="Linear"/> unless one is set.</summary>
public enum Ease
{
    Linear = 0,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
    /// <summary>Overshoots and wobbles into place.</summary>
    Spring,
    /// <summary>A decaying shake that starts and ends at 0 (the end value is only the direction of the shake).</summary>
    Punch,
}
