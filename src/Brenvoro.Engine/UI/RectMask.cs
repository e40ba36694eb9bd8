using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>Clips the drawing and the pointer of its children to its rectangle (scrolling strips).</summary>
public sealed class RectMask : Component
{
}
