
namespace Brenvoro.Engine.Platform;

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
