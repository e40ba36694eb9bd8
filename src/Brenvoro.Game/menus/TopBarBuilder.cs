/*
 * Builds the bar across the top of the screen and wires its pieces into a Popup_Upper component,
 * which holds the title's labels and groups and handles the home click. Build creates the layer
 * first, then the bar, the home button, the title area and the star slot, all placed inside the
 * bar. The title and its three looks are left inactive, so the title area stays empty until other
 * code switches them on.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Menus;

/// <summary>
/// The top bar: home button, the title area with its three looks, and a slot for the star counter.
/// In Arabic the bar reads from the right: the home button on the right, the stars on the left.
/// </summary>
public static class TopBarBuilder
{
    public const float Height = 112;

    /// <summary>
    /// StarSlot holds only its dark backing; the caller puts the counter inside it.
    /// </summary>
    public sealed record Parts(Popup_Upper Popup, SceneObject StarSlot, Button Home);

    public static Parts Build(SceneObject parent)
    {
        var root = Ui.HiddenLayer(parent, "TopBar", LayerOrders.TopBar);
        var canvas = root.GetComponent<Canvas>()!;
        var bar = Ui.Box(root, "Bar", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(540, Height));
        // The first statement yields the assigned colour, not the component, so the backdrop is
        // looked up again for its second colour.
        bar.AddComponent<GradientBackdrop>().Top = Theme.Violet;
        bar.GetComponent<GradientBackdrop>()!.Bottom = Theme.Indigo;

        var home = Ui.Button(bar, "Home", "", new Vector2(0, 0.5f), new Vector2(16, 4), new Vector2(76, 76), Theme.Sky);
        Icons.House(home.SceneObject, Theme.OnDark);
        Ui.Mirrored(home);

        var upper = root.AddComponent<Popup_Upper>();
        upper.canvas = canvas;
        home.OnClick.AddListener(upper.OnClickHome);
        upper.homeButton = home;

        // Between the home button (ends at 92) and the star counter (starts at 376).
        const float titleWidth = 270;
        // Centred at 540 / 2 - 36 = 234, the title spans 99 to 369, which leaves 7 units to each
        // neighbour.
        var title = Ui.Mirrored(Ui.Box(bar, "Title", new Vector2(0.5f, 0.5f), new Vector2(-36, 4), new Vector2(titleWidth, 96)));
        upper.title = title;

        var level = Ui.Group(title, "LevelTitle");
        upper.levelTitle = level;
        // The name takes 4 to 48 and the counter 50 to 90, so both fit the title's height of 96.
        upper.levelTitleText = Ui.TextBox(level, "Name", "", Theme.BodySize, Theme.OnDark, new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(titleWidth, 44));
        upper.levelCounterText = Ui.TextBox(level, "Counter", "", Theme.CaptionSize, Theme.Gold, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(titleWidth, 40));

        var simple = Ui.Group(title, "SimpleTitle");
        upper.simpleTitle = simple;
        upper.simpleTitleText = Ui.TextBox(simple, "Text", "", Theme.BodySize + 2, Theme.OnDark, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(titleWidth, 70));

        var menu = Ui.Group(title, "MenuTitle");
        upper.menuTitle = menu;
        upper.menuTitleText = Ui.TextBox(menu, "Text", "", Theme.BodySize + 2, Theme.OnDark, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(titleWidth, 70));

        foreach (var label in new[] { upper.levelTitleText, upper.levelCounterText, upper.simpleTitleText, upper.menuTitleText })
            upper.arabicFixers.Add(Loc.FontOnly(label!));
        // The looks sit inside the title, so showing one needs the title active as well.
        foreach (var look in new[] { title, level, simple, menu }) look.SetActive(false);

        var stars = Ui.Mirrored(Ui.Box(bar, "Stars", new Vector2(1, 0.5f), new Vector2(-14, 4), new Vector2(150, 60)));
        Ui.Fill(stars, new Color(0, 0, 0, 0.28f), 30);
        return new Parts(upper, stars, home);
    }
}
