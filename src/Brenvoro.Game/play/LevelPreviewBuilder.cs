using Brenvoro.Engine;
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
        var box = Ui.Box(card, "Preview", Ui.V(0.5f, 0), Ui.V(0, y), Ui.V(340, Height));
        var preview = box.AddComponent<LevelPreview>();
        var icon = Ui.Mirrored(Ui.Box(box, "Icon", Ui.V(0, 0.5f), Ui.V(0, 0), Ui.V(84, 84)));
        var image = Ui.Fill(icon, Theme.Violet, 42);
        image.PreserveAspect = true;
        preview.iconImage = image;
        preview.nameText = Written(Ui.Mirrored(Ui.TextBox(box, "Name", "", Theme.TitleSize - 4, Theme.Ink, Ui.V(0, 0), Ui.V(104, 4), Ui.V(236, 48), TextAlign.Left)));
        preview.questionsText = Written(Ui.Mirrored(Ui.TextBox(box, "Questions", "", Theme.CaptionSize, Theme.InkSoft, Ui.V(0, 0), Ui.V(104, 54), Ui.V(236, 36), TextAlign.Left)));
        return preview;
    }

    private static Label Written(Label label)
    {
        Loc.FontOnly(label);
        return label;
    }
}
