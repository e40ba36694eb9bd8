/*
 * Assembles the missing-services window from a frame, localized texts and one OK button, and
 * returns the attached popup so that the scene can register it.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Services;

/// <summary>The window that says the game services are missing.</summary>
public static class Popup_NoGPGSBuilder
{
    public static Popup_NoGPGS Build(SceneObject parent, int order)
    {
        var frame = PopupFrame.Create(parent, "Popup_NoGPGS", order, new Vector2(480, 380), "#no_gpgs_title");
        Loc.Key(frame.Title);
        var popup = frame.Attach<Popup_NoGPGS>();
        Loc.Key(frame.Body("Text", "#no_gpgs_text", 70, 170));
        var ok = frame.Button("Ok", "#ok", 270);
        Loc.Key(Ui.Caption(ok));
        // Hiding is all the button does itself; Popup_NoGPGS.AfterHide then runs the stored
        // callback and opens the store page.
        ok.OnClick.AddListener(popup.Hide);
        Ui.Primary(ok);
        Ui.Back(ok);
        return popup;
    }
}
