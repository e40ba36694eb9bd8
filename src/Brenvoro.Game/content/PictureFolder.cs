using System.Text.RegularExpressions;
using Brenvoro.Engine;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Game.Content;

/// <summary>
/// Reads a folder of pictures into database entries. A picture's identifier is its file name
/// without the extension and without a trailing "-N" number, so "random-1.png" and
/// "random-2.png" both belong to "random" and "space.png" is "space".
/// </summary>
public static partial class PictureFolder
{
    [GeneratedRegex("-[0-9]+$")]
    private static partial Regex NumberSuffix();

    public static string IdentifierOf(string path) => NumberSuffix().Replace(Path.GetFileNameWithoutExtension(path), "");

    /// <summary>(identifier, picture) of every PNG in <paramref name="folder"/>, in path order.</summary>
    public static List<(string id, Sprite sprite)> Load(IContentLoader content, string folder)
    {
        var found = new List<(string, Sprite)>();
        foreach (var path in content.List(folder, "*.png"))
        {
            var texture = content.LoadTexture(path);
            found.Add((IdentifierOf(path), new Sprite(Path.GetFileNameWithoutExtension(path), texture)));
        }
        return found;
    }
}
