
namespace Brenvoro.Engine.Platform;

/// <summary>A loaded sound; its length is known even when no audio device plays it.</summary>
public sealed class AudioClip(string name, string path, float length)
{
    public string Name { get; } = name;
    public string Path { get; } = path;
    /// <summary>Length in seconds.</summary>
    public float Length { get; } = length;
    /// <summary>Long clips (music) are streamed by the backend.</summary>
    public bool Streamed => Length > 10f;
    public object? Native { get; set; }
    public override string ToString() => Name;
}
