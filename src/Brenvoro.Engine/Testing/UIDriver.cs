using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;

namespace Brenvoro.Engine.Testing;

/// <summary>
/// Acts on the game like a player: finds widgets by path or name, taps them through the real
/// pointer routing (so a covered or disabled widget cannot be tapped), reads texts, asks what is
/// visible.
/// </summary>
public sealed class UIDriver(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;
    private World World => Host.World;

    /// <summary>An object by path ("Root/Panel/Button") or, without '/', by name anywhere.</summary>
    public SceneObject Find(string pathOrName) =>
        TryFind(pathOrName) ?? throw new InvalidOperationException($"No object '{pathOrName}' in the loaded scenes");

    /// <summary>A path may start at a root or at any object found by its first name.</summary>
    public SceneObject? TryFind(string pathOrName)
    {
        if (!pathOrName.Contains('/')) return World.Scenes.FindByName(pathOrName);
        if (World.Scenes.Find(pathOrName) is { } rooted) return rooted;
        var parts = pathOrName.Split('/', 2);
        return World.Scenes.FindByName(parts[0])?.Find(parts[1]);
    }

    public T Get<T>(string pathOrName) where T : class =>
        Find(pathOrName).GetComponent<T>() ?? throw new InvalidOperationException($"'{pathOrName}' has no {typeof(T).Name}");

    /// <summary>Taps the centre of an object: pointer down, a frame, pointer up, a frame.</summary>
    public void Click(string pathOrName) => Click(Find(pathOrName));

    public void Click(SceneObject target)
    {
        World.UI.Refresh();
        var at = World.UI.TapPoint(target);
        if (!World.UI.CanTap(target))
        {
            var hit = World.UI.HitTest(at);
            var handler = UISystem.HandlerFor(hit);
            var why = hit == null ? "nothing catches the pointer there"
                : handler == null ? $"'{hit.SceneObject.Path}' is on top and takes no taps (or {target.Name} is not interactable)"
                : $"'{((Component)handler).SceneObject.Path}' is on top";
            throw new InvalidOperationException($"Cannot tap '{target.Path}': {why}");
        }
        TapAt(at);
    }

    /// <summary>Taps a point of the layout surface.</summary>
    public void TapAt(Vector2 at)
    {
        World.Input.PointerDown(at);
        Host.Step();
        World.Input.PointerUp(at);
        Host.Step();
    }

    /// <summary>Drags the pointer from one point to another over a number of frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        World.Input.PointerDown(from);
        Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            World.Input.PointerDown(Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
        }
        World.Input.PointerUp(to);
        Host.Step();
    }

    /// <summary>Flips a toggle by tapping it.</summary>
    public void Toggle(string pathOrName) => Click(pathOrName);

    /// <summary>Opens a drop-down and taps its entry <paramref name="index"/>.</summary>
    public void Choose(string dropdownPathOrName, int index)
    {
        var dropdown = Get<Dropdown>(dropdownPathOrName);
        if (!dropdown.IsExpanded) Click(dropdown.SceneObject);
        var items = dropdown.Items;
        if (index < 0 || index >= items.Count)
            throw new InvalidOperationException($"'{dropdownPathOrName}' has no entry {index} ({items.Count} entries)");
        var item = items[index];
        // Scroll the entry into view first, as a player would.
        if (dropdown.List?.Find("Viewport")?.GetComponent<ScrollRect>() is { } scroll)
        {
            World.UI.Refresh();
            var view = scroll.Rect.WorldRect;
            var box = item.Rect.WorldRect;
            if (box.Y < view.Y) scroll.MoveBy(new Vector2(0, view.Y - box.Y));
            else if (box.Bottom > view.Bottom) scroll.MoveBy(new Vector2(0, view.Bottom - box.Bottom));
        }
        Click(item);
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Press(Key key)
    {
        World.Input.Tap(key);
        Host.Step();
    }

    /// <summary>Presses a key for one frame while holding another (Shift+Tab, Alt+Enter).</summary>
    public void Press(Key modifier, Key key)
    {
        World.Input.KeyDown(modifier);
        World.Input.Tap(key);
        Host.Step();
        World.Input.KeyUp(modifier);
    }

    /// <summary>The world's stand-in pad (a world made with one in its services).</summary>
    public StandInGamepad Pad => World.Gamepads as StandInGamepad
        ?? throw new InvalidOperationException("The world was made without a stand-in game pad");

    /// <summary>Presses a pad button for one frame and lets it go for the next.</summary>
    public void Press(PadButtons button)
    {
        Pad.Held |= button;
        Host.Step();
        Pad.Held &= ~button;
        Host.Step();
    }

    /// <summary>The text of the label on the object or, failing that, of the first label below it.</summary>
    public string Text(string pathOrName)
    {
        var o = Find(pathOrName);
        var label = o.GetComponent<Label>() ?? o.GetComponentsInChildren<Label>(includeInactive: false).FirstOrDefault()
            ?? throw new InvalidOperationException($"'{pathOrName}' shows no text");
        return label.Text;
    }

    /// <summary>Whether the object is active, inside a drawn layer, and not fully transparent.</summary>
    public bool IsVisible(string pathOrName) => TryFind(pathOrName) is { } o && IsVisible(o);

    public bool IsVisible(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return false;
        World.UI.Refresh();
        foreach (var e in World.UI.Entries)
        {
            var owner = e.Graphic.SceneObject;
            if ((owner == o || owner.IsDescendantOf(o)) && e.Alpha > 0.01f && e.Clip.Overlaps(e.Rect)) return true;
        }
        return false;
    }
}
