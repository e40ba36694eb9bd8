/*
 * Answers true to IsVertical and leaves the layout work to LayoutGroup.
 */
using System.Numerics;

namespace Brenvoro.Engine.UI;

public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => true;
}
