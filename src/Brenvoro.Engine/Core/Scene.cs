
namespace Brenvoro.Engine.Core;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The world the scene is loaded in.</summary>
    public World World { get; }
    public string Name { get; }
    /// <summary>Position in the build list; -1 for the scene that holds objects kept across switches.</summary>
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    public List<SceneObject> Roots { get; } = [];

    internal void AddRoot(SceneObject root) => Roots.Add(root);

    public SceneObject? FindRoot(string name) => Roots.FirstOrDefault(r => r.Name == name);

    public override string ToString() => Name;
}
