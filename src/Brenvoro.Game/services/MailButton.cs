using System.Net;
using Brenvoro.Engine;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Services;

/// <summary>Beside a button: opens a mail draft to the game's contact address.</summary>
public sealed class MailButton : Component
{
    public string emailTarget = "";
    public string subject = "";
    public string body = "";

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick() =>
        World.UriOpener.Open("mailto:" + emailTarget + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body));

    /// <summary>Escapes a query value so that spaces reach the mail program as "%20", not "+".</summary>
    public static string MyEscapeURL(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);
}
