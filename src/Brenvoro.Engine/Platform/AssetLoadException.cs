
namespace Brenvoro.Engine.Platform;

/// <summary>Raised when a font, picture or sound file is missing or cannot be read.</summary>
public sealed class AssetLoadException(string path, string reason)
    : Exception($"Cannot load asset '{path}': {reason}")
{
    public string AssetPath { get; } = path;
    public string Reason { get; } = reason;
}
