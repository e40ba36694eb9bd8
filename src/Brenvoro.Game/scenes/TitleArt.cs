/*
 * Nests the star badge, the name and the localized subtitle under one box and returns that box, so
 * a caller can move or remove the whole title together.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Scenes;

/// <summary>The game's title: a gold star badge over the name.</summary>
public static class TitleArt
{
    public static SceneObject Build(SceneObject parent, float top)
    {
        var art = Ui.Box(parent, "Title", Ui.V(0.5f, 0), Ui.V(0, top - 150), Ui.V(460, 300));
        var badge = Ui.Box(art, "Badge", Ui.V(0.5f, 0), Ui.V(0, 0), Ui.V(132, 132));
        Ui.Fill(badge, Theme.GoldDeep, 66);
        // 116 inside 132 leaves a rim of 8 at the sides; the shift of 4 makes it 4 and 12
        // vertically.
        var inner = Ui.Box(badge, "Inner", Ui.V(0.5f, 0.5f), Ui.V(0, -4), Ui.V(116, 116));
        Ui.Fill(inner, Theme.Gold, 58);
        Ui.Text(inner, "Mark", "?", 84, Theme.Night with { A = 0.9f });
        var name = Ui.TextBox(art, "Name", "BRENVORO", Theme.DisplaySize, Theme.OnDark, Ui.V(0.5f, 0), Ui.V(0, 150), Ui.V(460, 84));
        name.Font = Theme.BoldFont;
        Loc.Key(Ui.TextBox(art, "Underline", "#game_subtitle", Theme.CaptionSize, Theme.Gold, Ui.V(0.5f, 0), Ui.V(0, 232), Ui.V(460, 34)));
        return art;
    }
}
