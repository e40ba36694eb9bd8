namespace Brenvoro.Engine;

/// <summary>A loaded picture. The backend keeps whatever it needs in <see cref="Native"/>.</summary>
public sealed class Texture(string path, int width, int height)
{
    public string Path { get; } = path;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public object? Native { get; set; }
    public override string ToString() => System.IO.Path.GetFileName(Path);
}

/// <summary>A picture, or a part of one, that an image widget shows.</summary>
public sealed class Sprite(string name, Texture texture, RectF? source = null)
{
    public string Name { get; } = name;
    public Texture Texture { get; } = texture;
    /// <summary>The part of the texture in pixels; null for all of it.</summary>
    public RectF? Source { get; } = source;
    public override string ToString() => Name;
}

/// <summary>A font asset; the backend loads the glyphs it needs.</summary>
public sealed class FontAsset(string name, string path, string? fallbackPath = null)
{
    public string Name { get; } = name;
    public string Path { get; } = path;
    /// <summary>A second font file for code points the first one lacks (Latin in an Arabic font).</summary>
    public string? FallbackPath { get; } = fallbackPath;
    /// <summary>
    /// How much larger than its size the font is drawn, so that a script whose letters are small
    /// on their em (Arabic beside Latin) reads as large as the others at the same size.
    /// </summary>
    public float SizeFactor { get; set; } = 1f;
    /// <summary>
    /// Where a line's baseline lies below its top and how far below the baseline the line ends,
    /// in ems of the drawn size, instead of the font's own figures (which leave room for marks
    /// stacked higher and lower than text ever has); null for the font's own.
    /// </summary>
    public (float Ascent, float Descent)? LineBox { get; set; }
    public object? Native { get; set; }
    public override string ToString() => Name;
}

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

/// <summary>Raised when a font, picture or sound file is missing or cannot be read.</summary>
public sealed class AssetLoadException(string path, string reason)
    : Exception($"Cannot load asset '{path}': {reason}")
{
    public string AssetPath { get; } = path;
    public string Reason { get; } = reason;
}
