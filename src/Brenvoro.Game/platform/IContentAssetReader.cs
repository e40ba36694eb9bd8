namespace Brenvoro.Game.Platform;

/// <summary>How a content asset type is found and read: its folder and its reader.</summary>
public interface IContentAssetReader<TSelf>
{
    /// <summary>Folder under the content root that holds the type's JSON files.</summary>
    static abstract string Folder { get; }
    /// <summary>Reads one file; raises <see cref="ContentFormatException"/> naming the file when it cannot.</summary>
    static abstract TSelf Read(string path, string json);
}
