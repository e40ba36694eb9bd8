using System.Numerics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Platform;

/// <summary>A screen whose numbers are simply set (the headless host, and the desktop window which has no notch).</summary>
public sealed class FixedScreen : IScreen
{
    public Vector2 LayoutSize { get; set; } = new(540, 960);
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    private RectF? safeArea;
    public RectF SafeArea
    {
        get => safeArea ?? new RectF(0, 0, Width, Height);
        set => safeArea = value;
    }
}
