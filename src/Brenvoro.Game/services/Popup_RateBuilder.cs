/*
 * Lays out the rating window with two buttons that both end by hiding it: Rate goes through
 * OnClickRate, which sets the rated flag first, while Later calls Hide directly.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Services;

/// <summary>The window that asks for a rating in the store.</summary>
public static class Popup_RateBuilder
{
    public static Popup_Rate Build(SceneObject parent, int order)
    {
        var frame = PopupFrame.Create(parent, "Popup_Rate", order, new Vector2(480, 460), "#rate_title");
        Loc.Key(frame.Title);
        var popup = frame.Attach<Popup_Rate>();
        Loc.Key(frame.Body("Text", "#rate_text", 70, 150));
        var rate = frame.Button("Rate", "#rate_button", 250, Theme.Primary);
        Loc.Key(Ui.Caption(rate));
        rate.OnClick.AddListener(popup.OnClickRate);
        Ui.Primary(rate);
        var later = frame.Button("Later", "#later", 350, Theme.Secondary);
        Loc.Key(Ui.Caption(later));
        // Leaves the rated flag untouched, so a later Show can open the window again.
        later.OnClick.AddListener(popup.Hide);
        Ui.Back(later);
        return popup;
    }
}
