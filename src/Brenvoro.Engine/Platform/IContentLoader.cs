
namespace Brenvoro.Engine.Platform;

/// <summary>
/// Loads the shipped content (packs, pictures, sounds, fonts) by path relative to the content folder.
/// Every failure raises <see cref="AssetLoadException"/> naming the file.
/// </summary>
public interface IContentLoader
{
    /// <summary>The content folder on disk.</summary>
    string Root { get; }
    bool Exists(string path);
    string ReadText(string path);
    byte[] ReadBytes(string path);
    /// <summary>Paths (relative to the root, '/' separated, sorted) of the files in a folder that match a pattern.</summary>
    IReadOnlyList<string> List(string folder, string pattern = "*");
    Texture LoadTexture(string path);
    FontAsset LoadFont(string path, string? fallbackPath = null);
    AudioClip LoadSound(string path);
}
