using System.Numerics;
using Brenvoro.Engine.Text;

namespace Brenvoro.Engine.Platform;

/// <summary>Shapes and measures text the way the backend will draw it.</summary>
public interface IFontMetrics
{
    /// <summary>
    /// Shapes one line (no line breaks) at a size, in layout units. The line is a right-to-left
    /// paragraph when <paramref name="rightToLeft"/> says so (the interface reads right to left),
    /// else it reads as its first strong letter does.
    /// </summary>
    ShapedLine Shape(FontAsset font, string line, float size, bool? rightToLeft = null);
    /// <summary>Width of one shaped line at a size, in layout units.</summary>
    float Measure(FontAsset font, string line, float size);
    /// <summary>Line height at a size, in layout units.</summary>
    float LineHeight(FontAsset font, float size);
}
