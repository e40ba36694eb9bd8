using System.Net;
using Brenvoro.Engine;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Services;

/// <summary>
/// Beside a button: opens a mail draft to the game's contact address. When the system cannot
/// start a mail program, a notice (scene-set) tells the player where to write instead.
/// </summary>
public sealed class MailButton : Component
{
    public string emailTarget = "";
    public string subject = "";
    public string body = "";
    /// <summary>Scene-set: shown for <see cref="noticeSeconds"/> when no draft could be opened.</summary>
    public SceneObject? noMailNotice;
    public float noticeSeconds = 5f;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick()
    {
        if (World.UriOpener.Open("mailto:" + emailTarget + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body))) return;
        if (noMailNotice is not { } notice) return;
        notice.SetActive(true);
        World.Tweens.Cancel(notice);
        World.Tweens.DelayedCall(notice, noticeSeconds, () => notice.SetActive(false));
    }

    /// <summary>Escapes a query value so that spaces reach the mail program as "%20", not "+".</summary>
    public static string MyEscapeURL(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);
}
