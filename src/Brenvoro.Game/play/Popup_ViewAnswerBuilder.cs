/*
 * Builds the answer popup: a fixed title, a text that Popup_ViewAnswer.Show fills, and one button
 * that hides it.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Play;

/// <summary>The archive's window that shows a question's answer.</summary>
public static class Popup_ViewAnswerBuilder
{
    public static Popup_ViewAnswer Build(SceneObject parent)
    {
        var f = PopupFrame.Create(parent, "Popup_ViewAnswer", LayerOrders.ViewAnswer, new Vector2(470, 380), "#archive_answer_title");
        Loc.Key(f.Title);
        var popup = f.Attach<Popup_ViewAnswer>();
        popup.answerText = f.Body("Answer", "", 80, 150, Theme.TitleSize);
        // The answer arrives at run time, so this label has no text key as the title does.
        Loc.FontOnly(popup.answerText);
        var ok = f.Button("Ok", "#ok", 270, Theme.Primary);
        Loc.Key(Ui.Caption(ok));
        ok.OnClick.AddListener(popup.Hide);
        // The only button serves as both the back and the primary action.
        Ui.Back(ok);
        Ui.Primary(ok);
        return popup;
    }
}
