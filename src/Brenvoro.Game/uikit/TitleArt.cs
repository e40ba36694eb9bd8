using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;

namespace Brenvoro.Game.UiKit;

/// <summary>The game's title: a gold star badge over the name.</summary>
public static class TitleArt
{
    public static SceneObject Build(SceneObject parent, float top)
    {
        var art = Ui.Box(parent, "Title", Ui.V(0.5f, 0), Ui.V(0, top - 150), Ui.V(460, 300));
        GameIcon(art, "Badge", 140).Rect.Place(Ui.V(0.5f, 0), Ui.V(0, -4), Ui.V(140, 140));
        // The name in gold over a deep shadow, so it stands off the backdrop.
        var shadow = Ui.TextBox(art, "NameShadow", "BRENVORO", Theme.DisplaySize, Theme.Night.WithAlpha(0.8f), Ui.V(0.5f, 0), Ui.V(3, 155), Ui.V(460, 84));
        shadow.Font = GameFonts.Of(shadow.World).Bold;
        var name = Ui.TextBox(art, "Name", "BRENVORO", Theme.DisplaySize, Theme.Gold, Ui.V(0.5f, 0), Ui.V(0, 150), Ui.V(460, 84));
        name.Font = GameFonts.Of(name.World).Bold;
        Loc.Key(Ui.TextBox(art, "Underline", "#game_subtitle", Theme.CaptionSize, Theme.Gold, Ui.V(0.5f, 0), Ui.V(0, 232), Ui.V(460, 34)));
        return art;
    }

    /// <summary>The game's icon picture in a box of <paramref name="size"/>; a plain gold disc when the content lacks it.</summary>
    public static SceneObject GameIcon(SceneObject parent, string name, float size)
    {
        var box = Ui.Box(parent, name, Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(size, size));
        var image = box.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        if (OptionalAssets.Picture(parent.World, "icon", ICON_PATH) is { } icon) image.Sprite = icon;
        else
        {
            image.Color = Theme.Gold;
            image.CornerRadius = size / 2;
        }
        return box;
    }

    /// <summary>Where the game's icon lives in the content (the window's icon, too).</summary>
    public const string ICON_PATH = "pictures/icon.png";
}
