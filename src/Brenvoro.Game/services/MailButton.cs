using System.Net;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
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
    /// <summary>Where the draft goes when the "Contact:Email" setting names no other address.</summary>
    public const string DEFAULT_ADDRESS = "support@brenvoro.example";
    /// <summary>Scene-set: shown for <see cref="noticeSeconds"/> when no draft could be opened.</summary>
    public SceneObject? noMailNotice;
    public float noticeSeconds = 5f;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick()
    {
        // The address comes from a setting: anything but one plain address (a second recipient
        // after a comma, "?cc=" or "&bcc=" parts) would change whom the draft goes to.
        if (!IsSingleAddress(emailTarget))
        {
            Log.Error($"The contact address \"{emailTarget}\" is not one plain e-mail address; no mail draft is opened");
            return;
        }
        if (World.UriOpener.Open("mailto:" + emailTarget + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body))) return;
        if (noMailNotice is not { } notice) return;
        notice.SetActive(true);
        World.Tweens.Cancel(notice);
        World.Tweens.DelayedCall(notice, noticeSeconds, () => notice.SetActive(false));
    }

    /// <summary>One address of letters, digits and . _ + - around a single "@", nothing a mail URI reads as a separator.</summary>
    public static bool IsSingleAddress(string address)
    {
        var at = address.IndexOf('@', StringComparison.Ordinal);
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1) return false;
        foreach (var c in address)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '+' or '-' or '@')) return false;
        return true;
    }

    /// <summary>Escapes a query value so that spaces reach the mail program as "%20", not "+".</summary>
    public static string MyEscapeURL(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);
}
