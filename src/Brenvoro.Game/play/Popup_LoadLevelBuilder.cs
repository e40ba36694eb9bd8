/*
 * Builds the countdown window and hands its timer label and progress bar to Popup_LoadLevel, whose
 * Countdown routine drives both.
 */
using Brenvoro.Engine;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Play;

/// <summary>The countdown before a level starts.</summary>
public static class Popup_LoadLevelBuilder
{
    public static Popup_LoadLevel Build(SceneObject parent)
    {
        var f = PopupFrame.Create(parent, "Popup_LoadLevel", LayerOrders.LoadLevel, Ui.V(470, 360), "#load_level_title");
        Loc.Key(f.Title);
        var popup = f.Attach<Popup_LoadLevel>();
        Loc.Key(f.Body("Text", "#load_level_text", 70, 100));
        // Starts with the same text that Countdown writes first, so the label does not jump when
        // the routine begins.
        popup.loadingTimer = Ui.TextBox(f.Card, "Timer", "00:04", Theme.TitleSize, Theme.Violet, Ui.V(0.5f, 0), Ui.V(0, 180), Ui.V(300, 60));
        popup.progressSlider = Ui.ProgressBar(f.Card, "Progress", Ui.V(0.5f, 0), Ui.V(0, 266), Ui.V(380, 28), Theme.PanelSoft, Theme.Gold);
        return popup;
    }
}
