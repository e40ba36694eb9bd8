using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Localization;

/// <summary>On an entry of a drop-down list: shows the separator under every entry but the last.</summary>
public sealed class DrowdownLastLine : Component
{
    public SceneObject? lineObj;

    /// <summary>Gives every entry that <paramref name="dropdown"/> makes a separator line at its bottom edge.</summary>
    public static void AttachTo(Dropdown dropdown, Color color) =>
        dropdown.ItemCreated += (_, item) =>
        {
            var line = new SceneObject("Line", item);
            line.Rect.AnchorMin = new System.Numerics.Vector2(0, 1);
            line.Rect.AnchorMax = new System.Numerics.Vector2(1, 1);
            line.Rect.Pivot = new System.Numerics.Vector2(0.5f, 1);
            line.Rect.SizeDelta = new System.Numerics.Vector2(-16, 2);
            line.AddComponent<Image>().Color = color;
            item.AddComponent<DrowdownLastLine>().lineObj = line;
        };

    protected override void Start()
    {
        var parent = SceneObject.Parent;
        var isLast = parent != null && parent.Children.Count > 0 && parent.Children[^1] == SceneObject;
        lineObj?.SetActive(!isLast);
    }
}
