/*
 * Nine alignments whose numeric order LayoutGroup.Arrange relies on.
 */
using System.Numerics;
using Brenvoro.Engine.Text;

namespace Brenvoro.Engine.UI;

/// <summary>
/// Column is value % 3, row is value / 3: Right, 5, gives 2 and 1.
/// </summary>
public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }
