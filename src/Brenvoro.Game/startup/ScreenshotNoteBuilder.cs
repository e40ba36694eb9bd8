/*
 * Builds a layer with a localized pill near the bottom edge and hands the pill to a
 * ScreenshotNote, which switches it on and off.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Startup;

/// <summary>The short "Screenshot saved" note over the bottom of the screen, above the banner.</summary>
public static class ScreenshotNoteBuilder
{
    public static ScreenshotNote Build(SceneObject parent)
    {
        var layer = Ui.Layer("ScreenshotNote", LayerOrders.ScreenshotNote, parent);
        var pill = Ui.Panel(layer, "Note", new Vector2(0.5f, 1), new Vector2(0, -(Platform.AdMediation.BANNER_HEIGHT + 24)), new Vector2(360, 60), Theme.Night.WithAlpha(0.92f), 30);
        pill.GetComponent<Image>()!.RaycastTarget = false;
        Loc.Key(Ui.Text(pill, "Text", "#screenshot_saved", Theme.CaptionSize, Theme.OnDark, TextAlign.Center, 10));
        // Sits on the layer, not the pill: hiding the pill would otherwise disable the component
        // and drop its screenshot listener.
        var note = layer.AddComponent<ScreenshotNote>();
        note.note = pill;
        return note;
    }
}
