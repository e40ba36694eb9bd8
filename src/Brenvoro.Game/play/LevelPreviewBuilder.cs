using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Play;

/// <summary>The preview of a level on a countdown card: its icon beside its name and its number of questions.</summary>
public static class LevelPreviewBuilder
{
    public const float Height = 96;

    /// <summary>A preview centred on <paramref name="card"/> at <paramref name="y"/> from its top; in Arabic the icon stands on the right.</summary>
    public static LevelPreview Build(SceneObject card, float y)
    {
        var box = Ui.Box(card, "Preview", new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(340, Height));
        var preview = box.AddComponent<LevelPreview>();
        var icon = Ui.Mirrored(Ui.Box(box, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(84, 84)));
        var image = Ui.Fill(icon, Theme.Violet, 42);
        image.PreserveAspect = true;
        preview.iconImage = image;
        preview.nameText = Written(Ui.Mirrored(Ui.TextBox(box, "Name", "", Theme.TitleSize - 4, Theme.Ink, new Vector2(0, 0), new Vector2(104, 4), new Vector2(236, 48), TextAlign.Left)));
        preview.questionsText = Written(Ui.Mirrored(Ui.TextBox(box, "Questions", "", Theme.CaptionSize, Theme.InkSoft, new Vector2(0, 0), new Vector2(104, 54), new Vector2(236, 36), TextAlign.Left)));
        return preview;
    }

    private static Label Written(Label label)
    {
        Loc.FontOnly(label);
        return label;
    }
}
