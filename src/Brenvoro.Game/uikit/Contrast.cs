using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.UiKit;

/// <summary>Contrast between two opaque colours, as the web's accessibility guidelines define it.</summary>
public static class Contrast
{
    /// <summary>From 1 (the same colour) to 21 (black on white).</summary>
    public static float Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05f) / (Math.Min(la, lb) + 0.05f);
    }

    /// <summary>The relative luminance of an opaque colour, from 0 (black) to 1 (white).</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
