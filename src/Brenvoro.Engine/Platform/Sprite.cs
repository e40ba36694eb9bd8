using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Platform;

/// <summary>A picture, or a part of one, that an image widget shows.</summary>
public sealed class Sprite(string name, Texture texture, RectF? source = null)
{
    public string Name { get; } = name;
    public Texture Texture { get; } = texture;
    /// <summary>The part of the texture in pixels; null for all of it.</summary>
    public RectF? Source { get; } = source;
    public override string ToString() => Name;
}
