/*
 * Answers false to LayoutGroup's question of direction and adds nothing else.
 */
using System.Numerics;

namespace Brenvoro.Engine.UI;

public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => false;
}
