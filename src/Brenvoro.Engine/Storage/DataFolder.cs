
namespace Brenvoro.Engine.Storage;

/// <summary>
/// The folder on disk where one player's files are kept (preferences, journals, screenshots and
/// anything the game keeps aside). The host hands it to the world; a world without one keeps
/// nothing on disk.
/// </summary>
public sealed record DataFolder(string Path)
{
    /// <summary>The full path of a file of this folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);
}
