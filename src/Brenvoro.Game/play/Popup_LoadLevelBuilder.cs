/*
 * Builds the countdown popup from top to bottom: title, level preview, text, timer and progress
 * bar. The parts that change at run time are stored on the popup, which drives them. No button is
 * added here, as the popup's own countdown hides it.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Play;

/// <summary>The countdown before a level starts, under a preview of the level.</summary>
public static class Popup_LoadLevelBuilder
{
    public static Popup_LoadLevel Build(SceneObject parent)
    {
        var f = PopupFrame.Create(parent, "Popup_LoadLevel", LayerOrders.LoadLevel, new Vector2(470, 400), "#load_level_title");
        Loc.Key(f.Title);
        var popup = f.Attach<Popup_LoadLevel>();
        popup.preview = LevelPreviewBuilder.Build(f.Card, 62);
        Loc.Key(f.Body("Text", "#load_level_text", 176, 48));
        // The starting text matches the first value the countdown writes.
        popup.loadingTimer = Ui.TextBox(f.Card, "Timer", "00:04", Theme.TitleSize, Theme.Violet, new Vector2(0.5f, 0), new Vector2(0, 228), new Vector2(300, 60));
        popup.progressSlider = Ui.CountdownBar(f.Card, "Progress", 314);
        return popup;
    }
}
