using System.Numerics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Platform;

/// <summary>The device screen: its pixel size, its safe area, and the layout surface the game is drawn on.</summary>
public interface IScreen
{
    /// <summary>The layout surface in layout units (540 x 960 portrait).</summary>
    Vector2 LayoutSize { get; }
    /// <summary>Screen width in pixels.</summary>
    int Width { get; }
    /// <summary>Screen height in pixels.</summary>
    int Height { get; }
    /// <summary>The part of the screen free of notches and system bars, in pixels, y down.</summary>
    RectF SafeArea { get; }
}
