using Brenvoro.Engine;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Rewards;
using Brenvoro.Game.UiKit;
using vexlo.UIEffects;

namespace Brenvoro.Game.Scenes;

/// <summary>The menu's smaller pieces: the star counter of the top bar and the buttons that open reward and archive windows.</summary>
public static class MenuWidgets
{
    public sealed record StarParts(UIStat Counter, StarStatEffect Effects, Label Text);

    /// <summary>
    /// A star icon with a rolling counter, filling <paramref name="slot"/> (the top bar's star slot).
    /// Its gain and loss pulses listen from the warm-up step on, so the counter belongs in the
    /// scene that runs the warm-up.
    /// </summary>
    public static StarParts StarCounter(SceneObject slot)
    {
        var icon = Icons.Star(slot, 44);
        icon.Rect.Place(Ui.V(0, 0.5f), Ui.V(8, 0), Ui.V(44, 44));
        Ui.Mirrored(icon);
        var text = Ui.TextBox(slot, "Count", "0", Theme.BodySize, Theme.OnDark, Ui.V(1, 0.5f), Ui.V(-10, 0), Ui.V(slot.Rect.SizeDelta.X - 66, 48), TextAlign.Right);
        text.MinFontSize = Theme.MinTextSize;
        Ui.Mirrored(text);
        var counter = slot.AddComponent<UIStat>();
        counter.type = UIStat.UIStatType.Stars;
        counter.targetText = text;
        var effects = slot.AddComponent<StarStatEffect>();
        effects.gainEffect = Pulse(icon, 1.3f);
        effects.lostEffect = Pulse(icon, 0.75f);
        return new StarParts(counter, effects, text);
    }

    /// <summary>A scale out and back on <paramref name="target"/>.</summary>
    private static UIEffect Pulse(SceneObject target, float scale)
    {
        var grow = target.AddComponent<UIScaleEffect>();
        grow.targetRectTransform = target.Rect;
        grow.scale = new System.Numerics.Vector3(scale, scale, 1);
        grow.duration = 0.15f;
        grow.easeType = Ease.OutQuad;
        var back = target.AddComponent<UIScaleEffect>();
        back.targetRectTransform = target.Rect;
        back.scale = new System.Numerics.Vector3(1, 1, 1);
        back.duration = 0.2f;
        back.easeType = Ease.OutBack;
        grow.nextEffects.Add(back);
        return grow;
    }

    public sealed record ButtonParts(SceneObject Row, Button Missions, Button Shop, Button Archive);

    /// <summary>A row of three buttons under the level strip: missions, shop, question archive.</summary>
    public static ButtonParts MenuButtons(SceneObject parent, float y = 800)
    {
        var row = Ui.Box(parent, "MenuButtons", Ui.V(0.5f, 0), Ui.V(0, y), Ui.V(510, 96));
        var missions = Open(row, "Missions", "#menu_missions", PopupType.Mission, -170, Theme.Violet);
        var shop = Open(row, "Shop", "#menu_shop", PopupType.Shop, 0, Theme.GoldDeep);
        var archive = Open(row, "Archive", "#menu_archive", PopupType.QuestionsBase, 170, Theme.Secondary);
        return new ButtonParts(row, missions, shop, archive);
    }

    private static Button Open(SceneObject row, string name, string key, PopupType type, float x, Color color)
    {
        var button = Ui.Button(row, name, key, Ui.V(0.5f, 0.5f), Ui.V(x, 0), Ui.V(160, 88), color, Theme.OnDark, Theme.CaptionSize);
        var caption = button.SceneObject.Find("Label")!.GetComponent<Label>()!;
        caption.MinFontSize = Theme.MinTextSize;
        Loc.Key(caption);
        button.SceneObject.AddComponent<PopupButton>().targetPopup = type;
        return button;
    }
}
