using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Services;

/// <summary>A button that opens a mail draft, built beside its behaviour.</summary>
public static class MailButtonBuilder
{
    /// <summary>A button that opens a mail draft to <paramref name="emailTarget"/>.</summary>
    public static MailButton Build(SceneObject parent, string emailTarget, string subject, string body,
        Vector2 anchor, Vector2 position, string caption = "Contact us")
    {
        var button = Ui.Button(parent, "MailButton", caption, anchor, position, new Vector2(260, 74), Theme.Secondary);
        var mail = button.SceneObject.AddComponent<MailButton>();
        mail.emailTarget = emailTarget;
        mail.subject = subject;
        mail.body = body;
        return mail;
    }
}
