using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;

namespace Brenvoro.Game.UiKit;

/// <summary>The game's title: a gold star badge over the name.</summary>
public static class TitleArt
{
    public static SceneObject Build(SceneObject parent, float top)
    {
        var art = Ui.Box(parent, "Title", new Vector2(0.5f, 0), new Vector2(0, top - 150), new Vector2(460, 300));
        GameIcon(art, "Badge", 140).Rect.Place(new Vector2(0.5f, 0), new Vector2(0, -4), new Vector2(140, 140));
        // The name in gold over a deep shadow, so it stands off the backdrop.
        var shadow = Ui.TextBox(art, "NameShadow", "BRENVORO", Theme.DisplaySize, Theme.Night.WithAlpha(0.8f), new Vector2(0.5f, 0), new Vector2(3, 155), new Vector2(460, 84));
        shadow.Font = GameFonts.Of(shadow.World).Bold;
        var name = Ui.TextBox(art, "Name", "BRENVORO", Theme.DisplaySize, Theme.Gold, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(460, 84));
        name.Font = GameFonts.Of(name.World).Bold;
        Loc.Key(Ui.TextBox(art, "Underline", "#game_subtitle", Theme.CaptionSize, Theme.Gold, new Vector2(0.5f, 0), new Vector2(0, 232), new Vector2(460, 34)));
        return art;
    }

    /// <summary>The game's icon picture in a box of <paramref name="size"/>; a plain gold disc when the content lacks it.</summary>
    public static SceneObject GameIcon(SceneObject parent, string name, float size)
    {
        var box = Ui.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(size, size));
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
