
namespace Brenvoro.Engine.Platform;

/// <summary>A loaded picture. The backend keeps whatever it needs in <see cref="Native"/>.</summary>
public sealed class Texture(string path, int width, int height)
{
    public string Path { get; } = path;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public object? Native { get; set; }
    public override string ToString() => System.IO.Path.GetFileName(Path);
}
