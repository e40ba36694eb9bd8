using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Game.Platform;

/// <summary>
/// Base of a content asset type whose assets are JSON files in one content folder, read through
/// the running world's content loader. The first use loads every file of the folder and keeps
/// them for the run; <see cref="instance"/> is the first of them. The files load in the order of
/// the folder's "order.txt" (one file name a line), then any others in path order.
/// </summary>
public abstract class SingletonContentAsset<T> where T : SingletonContentAsset<T>, IContentAssetReader<T>
{
    // Each world reads its own content once.
    private sealed class Loaded(World? world)
    {
        public readonly World? World = world;
        public T? Remembered;
        public List<T>? All;
    }

    private static readonly WorldLocal<Loaded> PerWorld = new(world => new Loaded(world));

    /// <summary>The file this asset was read from, relative to the content root.</summary>
    public string AssetPath { get; init; } = "";

#pragma warning disable IDE1006, CA1707 // the accessor keeps the lower-case name the content tools know
    /// <summary>The first asset of the type (null when the folder holds none).</summary>
    public static T? instance
    {
        get
        {
            var all = LoadAll();
            var loaded = PerWorld.Value;
            loaded.Remembered ??= all.FirstOrDefault();
            return loaded.Remembered;
        }
    }
#pragma warning restore IDE1006, CA1707

    /// <summary>A new list of every asset of the type. A file that cannot be read raises <see cref="ContentFormatException"/>.</summary>
    public static List<T> AllObjects => [.. LoadAll()];

    private static List<T> LoadAll()
    {
        var loaded = PerWorld.Value;
        if (loaded.All != null) return loaded.All;
        var content = loaded.World?.Content ?? throw new InvalidOperationException("No world is running to load content from");
        var list = new List<T>();
        foreach (var path in Ordered(content, T.Folder))
            list.Add(T.Read(path, content.ReadText(path)));
        loaded.All = list;
        return list;
    }

    private static List<string> Ordered(IContentLoader content, string folder)
    {
        var files = content.List(folder, "*.json").ToList();
        var orderFile = folder + "/order.txt";
        if (!content.Exists(orderFile)) return files;
        var first = content.ReadText(orderFile)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(name => folder + "/" + name)
            .Where(files.Contains)
            .Distinct()
            .ToList();
        return first.Concat(files.Except(first)).ToList();
    }
}
