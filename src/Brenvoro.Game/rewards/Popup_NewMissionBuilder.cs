using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Popups;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Rewards;

/// <summary>The announcement of the next mission step; closing it opens the board.</summary>
public static class Popup_NewMissionBuilder
{
    public static Popup_NewMission Build(SceneObject parent, int order = LayerOrders.NewMission)
    {
        var f = PopupFrame.Create(parent, "Popup_NewMission", order, new Vector2(470, 450), "#mission_new_title");
        Loc.Key(f.Title);
        var popup = f.Attach<Popup_NewMission>();
        // The coming step's icon on a soft round, as the new-level window shows the next level's.
        var iconBox = Ui.Box(f.Card, "Icon", new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(150, 150));
        Ui.Fill(iconBox, Theme.PanelSoft, 75);
        var icon = Ui.Group(iconBox, "Mask", 18);
        popup.iconImage = icon.AddComponent<Image>();
        popup.iconImage.Color = Theme.Violet;
        popup.iconImage.PreserveAspect = true;
        popup.titleText = f.Body("Step", "", 218, 56, Theme.TitleSize);
        Loc.FontOnly(popup.titleText);
        popup.counterText = f.Body("Counter", "", 276, 40, Theme.CaptionSize);
        Loc.FontOnly(popup.counterText);
        var go = f.Button("Continue", "#continue", 346, Theme.Primary);
        Loc.Key(Ui.Caption(go));
        go.OnClick.AddListener(popup.Hide);
        go.SceneObject.AddComponent<PrimaryButton>();
        // The window only tells: Esc goes on as well.
        go.SceneObject.AddComponent<BackButton>();

        // Shown from a little smaller, it springs to its size.
        var show = Ui.ScaleEffect(f.Card, f.Card.Rect, 1, 0.35f, Ease.OutBack);
        var shrink = Ui.ScaleEffect(f.Card, f.Card.Rect, 0.8f, 0.01f);
        shrink.nextEffects.Add(show);
        popup.showEffect = shrink;

        var sparks = Ui.Group(f.Root, "Sparks");
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.Colors = [Theme.Gold, Theme.Sky, Theme.Primary];
        popup.reachLevelEffect = emitter;
        return popup;
    }
}
