using System.Numerics;

namespace Brenvoro.Engine.UI;

/// <summary>Space inside a layout group, in layout units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}
