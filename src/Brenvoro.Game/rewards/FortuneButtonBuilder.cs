using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Popups;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Rewards;

/// <summary>A menu button that opens the fortune wheel, beside the listener that lights its dot.</summary>
public static class FortuneButtonBuilder
{
    /// <summary>The button that opens the wheel, with a dot that shows while free spins are left.</summary>
    public static Button Build(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = MenuButtonsBuilder.MenuButton(parent, "FortuneButton", "#menu_fortune", PopupType.Fortune, anchor, position, size, Theme.Violet);
        var badge = Ui.Box(button.SceneObject, "SpinsBadge", new Vector2(1, 0), new Vector2(6, -6), new Vector2(26, 26));
        Ui.Fill(badge, Theme.Wrong, 13);
        badge.SetActive(false);
        var listener = button.SceneObject.AddComponent<FortuneSpinsListener>();
        listener.onHasSpins.AddListener(() => badge.SetActive(true));
        listener.onNoSpins.AddListener(() => badge.SetActive(false));
        return button;
    }
}
