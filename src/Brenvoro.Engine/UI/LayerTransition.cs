using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;

namespace Brenvoro.Engine.UI;

/// <summary>
/// How a drawing layer comes and goes. When its canvas starts being drawn, the layer fades in and
/// <see cref="Pop"/> (a window's card) grows into place; when the canvas is switched off, the last
/// picture of the layer fades out on screen. Only the picture moves: the layer is on, tappable
/// and laid out at its real place from the first frame, and off at once when switched off.
/// </summary>
public sealed class LayerTransition
{
    /// <summary>Length of the coming in, in real seconds.</summary>
    public float ShowSeconds { get; init; } = 0.22f;
    /// <summary>Length of the fading out, in real seconds.</summary>
    public float HideSeconds { get; init; } = 0.16f;
    /// <summary>Transparency the layer starts from.</summary>
    public float StartAlpha { get; init; } = 0.25f;
    /// <summary>The object that grows into place, with everything inside it.</summary>
    public SceneObject? Pop { get; init; }
    /// <summary>The scale <see cref="Pop"/> grows from.</summary>
    public float PopFrom { get; init; } = 0.86f;
    /// <summary>The scale <see cref="Pop"/> shrinks to while it fades out.</summary>
    public float PopTo { get; init; } = 0.94f;
    /// <summary>
    /// <see cref="Pop"/> stays opaque while the rest of the layer (the shade behind a window's
    /// card) fades: the card grows in solid, so no text of the screen below shows through it, and
    /// going out it shrinks away solid, fading only in the last part of the way.
    /// </summary>
    public bool SolidPop { get; init; }

    internal float AlphaIn(float t) => StartAlpha + (1f - StartAlpha) * Easing.Evaluate(Ease.OutQuad, t);
    internal float ScaleIn(float t) => PopFrom + (1f - PopFrom) * Easing.Evaluate(Ease.OutBack, t);
    internal float AlphaOut(float t) => 1f - Easing.Evaluate(Ease.InQuad, t);
    internal float ScaleOut(float t) => 1f + (PopTo - 1f) * Easing.Evaluate(Ease.InQuad, t);
    internal float PopAlphaIn(float t) => SolidPop ? 1f : AlphaIn(t);
    internal float PopAlphaOut(float t) => SolidPop ? Math.Clamp((1f - t) / (1f - SolidUntil), 0f, 1f) : AlphaOut(t);

    /// <summary>How much of its going out a solid <see cref="Pop"/> stays fully opaque.</summary>
    private const float SolidUntil = 0.6f;
}
