using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Raylib;

internal static class RaylibColors
{
    private static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    public static Raylib_cs.Color ToRaylib(this Color c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    /// <summary>The colour of the bars beside the letterboxed surface.</summary>
    public static readonly Raylib_cs.Color Bars = new(12, 12, 18, 255);
}
