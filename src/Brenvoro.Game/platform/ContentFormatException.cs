namespace Brenvoro.Game.Platform;

/// <summary>A content file that cannot be used: the message names the file and what is wrong with it.</summary>
public sealed class ContentFormatException(string path, string problem)
    : Exception($"Content file '{path}': {problem}")
{
    public string AssetPath { get; } = path;
    public string Problem { get; } = problem;
}
