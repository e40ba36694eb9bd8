
namespace Brenvoro.Engine.Core;

/// <summary>
/// The build list and the loaded scenes. Loading in single mode replaces every loaded scene;
/// only objects kept across switches (in the persistent scene) survive.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private int? pendingLoad;
    private Scene? building;

    internal SceneManager(World world)
    {
        this.world = world;
        Persistent = new Scene(world, "DontDestroyOnLoad", -1) { IsLoaded = true };
    }

    public List<SceneBuilder> BuildList { get; } = [];
    public Scene? Active { get; private set; }
    public Scene Persistent { get; }

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Every loaded scene: the active one and the persistent one.</summary>
    public IEnumerable<Scene> Loaded
    {
        get
        {
            if (Active != null) yield return Active;
            yield return Persistent;
        }
    }

    internal Scene SceneForNewRoots => building ?? Active ?? Persistent;

    /// <summary>Asks for a scene switch; it happens at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene at build index {buildIndex}");
        pendingLoad = buildIndex;
    }

    public bool HasPendingLoad => pendingLoad.HasValue;

    internal void ProcessPendingLoad()
    {
        if (pendingLoad is not { } index) return;
        pendingLoad = null;
        LoadNow(index);
    }

    /// <summary>Replaces the loaded scenes with a fresh copy of build entry <paramref name="index"/> at once.</summary>
    public Scene LoadNow(int index)
    {
        if (Active != null)
        {
            var old = Active;
            Active = null;
            old.IsLoaded = false;
            foreach (var root in old.Roots.ToArray()) root.Destroy();
        }
        var builder = BuildList[index];
        var scene = new Scene(world, builder.Name, index);
        building = scene;
        try
        {
            builder.Build(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            building = null;
        }
        Active = scene;
        scene.IsLoaded = true;
        // Objects come to life once the whole scene exists, parents first.
        foreach (var root in scene.Roots.ToArray()) root.PropagateActive();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == Persistent) return;
        root.Scene.Roots.Remove(root);
        Persistent.Roots.Add(root);
        root.SetSceneRecursive(Persistent);
        root.PropagateActive();
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active objects of all loaded scenes.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var scene in Loaded)
            foreach (var root in scene.Roots.ToArray())
                root.CollectComponents(found, includeInactive);
        return found;
    }

    /// <summary>Finds an object by a path whose first part names a root of any loaded scene.</summary>
    public SceneObject? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var scene in Loaded)
        {
            var root = scene.FindRoot(parts[0]);
            if (root == null) continue;
            var found = parts.Length == 1 ? root : root.Find(parts[1]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds the first object with this name anywhere in the loaded scenes.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var scene in Loaded)
            foreach (var root in scene.Roots)
            {
                if (root.Name == name) return root;
                if (root.FindDeep(name) is { } found) return found;
            }
        return null;
    }
}
