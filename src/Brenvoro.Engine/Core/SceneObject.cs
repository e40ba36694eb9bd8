
/*
 * Builds the tree that scenes are made of and drives the component life cycle from changes in it.
 * An object sits either in its parent's child list or in its scene's roots, and each move keeps
 * that list, Parent and Scene in step. Changes that can affect activity go through
 * PropagateActive, which recomputes the cached activeInHierarchy down the branch and has World
 * wake or refresh the components. World runs the hooks, and they may change the tree, so the
 * activation and destruction loops walk copies of the lists.
 */
namespace Brenvoro.Engine.Core;

/// <summary>
/// A node of the scene tree: a name, an own active flag, a parent, ordered children, a rectangle
/// and components. An object is active in the hierarchy when it and all its ancestors are active.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    /// <summary>
    /// Last applied result of ComputeActive; PropagateActive compares it with a new result to see
    /// whether the components need to hear of a change.
    /// </summary>
    private bool activeInHierarchy;

    /// <summary>Creates an object under <paramref name="parent"/>, or as a root of the scene being built.</summary>
    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Rect = new RectTransform(this);
        if (parent != null)
        {
            World = parent.World;
            Scene = parent.Scene;
            Parent = parent;
            parent.children.Add(this);
        }
        else
        {
            World = World.Current ?? throw new InvalidOperationException("No world is running to hold " + name);
            Scene = World.Scenes.SceneForNewRoots;
            Scene.AddRoot(this);
        }
        // While a scene is being built its IsLoaded is false, so its roots and all below them
        // start inactive; SceneManager.LoadNow wakes them through PropagateActive once the build
        // is over.
        activeInHierarchy = ComputeActive();
    }

    public string Name { get; set; }
    public World World { get; }
    public Scene Scene { get; private set; }
    public SceneObject? Parent { get; private set; }
    public RectTransform Rect { get; }
    public ReadOnlyItems<SceneObject> Children => new(children);
    public ReadOnlyItems<Component> Components => new(components);
    public bool IsDestroyed { get; private set; }
    /// <summary>Free-form label for scene code and tests.</summary>
    public string Tag { get; set; } = "";

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    public int SiblingIndex
    {
        get => Parent != null ? Parent.children.IndexOf(this) : Scene.Roots.IndexOf(this);
        set => SetSiblingIndex(value);
    }

    /// <summary>
    /// Sets only the object's own flag: under an inactive parent, SetActive(true) leaves
    /// ActiveInHierarchy false until the parent becomes active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        PropagateActive();
    }

    /// <summary>Moves the object under a new parent (null: a root of its scene), at the end or at <paramref name="index"/>.</summary>
    public void SetParent(SceneObject? parent, int index = -1)
    {
        // Checked before any list is touched, so a refused move leaves the tree as it was and no
        // cycle can form.
        if (parent == this || (parent != null && parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"Cannot put {Name} under its own descendant");
        if (Parent != null) Parent.children.Remove(this);
        else Scene.Roots.Remove(this);
        Parent = parent;
        var list = parent != null ? parent.children : Scene.Roots;
        if (parent != null) SetSceneRecursive(parent.Scene);
        // The index counts positions after the object has left its old list: moving A to 1 within
        // A, B, C gives B, A, C. An index out of range appends.
        if (index < 0 || index > list.Count) list.Add(this);
        else list.Insert(index, this);
        PropagateActive();
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent != null ? Parent.children : Scene.Roots;
        list.Remove(this);
        // Clamping uses the count after removal, so with three siblings int.MaxValue becomes 2,
        // the last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsDescendantOf(SceneObject other)
    {
        for (var p = Parent; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    /// <summary>Keeps this root object alive when a scene is loaded in single mode.</summary>
    public void DontDestroyOnLoad()
    {
        // Called on a child, this moves the whole tree it belongs to, since the persistent scene
        // takes only roots.
        var root = this;
        while (root.Parent != null) root = root.Parent;
        World.Scenes.MoveToPersistent(root);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed");
        // Set before Awaken, which reads the object's active state through it. On an inactive
        // object the component stays unwoken until PropagateActive reaches it.
        component.SceneObject = this;
        components.Add(component);
        World.Register(component);
        if (activeInHierarchy) World.Awaken(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class =>
        components.Where(c => !c.Destroyed).OfType<T>().ToList();

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.GetComponent<T>() is { } t) return t;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectComponents(found, includeInactive);
        return found;
    }

    internal void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        // Everything below an inactive object is inactive too, so the whole branch can be skipped.
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.Destroyed) into.Add(t);
        foreach (var child in children) child.CollectComponents(into, includeInactive);
    }

    internal void RemoveComponent(Component component)
    {
        if (component.Destroyed) return;
        // Retire marks the component destroyed before it runs the closing hooks, so GetComponent
        // no longer returns it there although it is still listed.
        World.Retire(component);
        components.Remove(component);
    }

    // ---- finding ----

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            // Takes the first child of that name and does not try later ones of the same name. A
            // path without names returns this object.
            current = current.children.FirstOrDefault(c => c.Name == part);
            if (current == null) return null;
        }
        return current;
    }

    /// <summary>Finds the first descendant (depth first, in sibling order) with this name.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            if (c.FindDeep(name) is { } found) return found;
        }
        return null;
    }

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    // ---- destruction ----

    /// <summary>Destroys the object, its children and all their components at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        // Children go before the object's own components. The copy is needed because each child
        // removes itself from this list.
        foreach (var child in children.ToArray()) child.Destroy();
        foreach (var c in components.ToArray()) World.Retire(c);
        components.Clear();
        IsDestroyed = true;
        activeInHierarchy = false;
        // Unlinked last, so closing hooks can still reach Parent.
        if (Parent != null) Parent.children.Remove(this);
        else Scene.Roots.Remove(this);
    }

    // ---- activation ----

    private bool ComputeActive() =>
        !IsDestroyed && activeSelf && (Parent == null ? Scene.IsLoaded : Parent.activeInHierarchy);

    internal void PropagateActive()
    {
        var now = ComputeActive();
        if (now == activeInHierarchy)
        {
            // An object that stays active still passes the check down; one that stays inactive
            // ends the walk, as its children could only compute false.
            if (now) foreach (var child in children.ToArray()) child.PropagateActive();
            return;
        }
        // Stored before the children are visited, because their ComputeActive reads this flag from
        // the parent.
        activeInHierarchy = now;
        if (now)
        {
            // Parents wake before children, as a freshly activated branch expects.
            foreach (var c in components.ToArray()) { World.Awaken(c); }
            foreach (var child in children.ToArray()) child.PropagateActive();
        }
        else
        {
            // Switching off runs the other way, children first. Refresh then stops the routines of
            // live components and calls OnDisable; components that never woke are left alone.
            foreach (var child in children.ToArray()) child.PropagateActive();
            foreach (var c in components.ToArray()) World.Refresh(c);
        }
    }

    internal void RefreshComponent(Component c) => World.Refresh(c);

    public override string ToString() => Path;
}
