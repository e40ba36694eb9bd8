using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Startup;

/// <summary>
/// The on-screen error console: appends every error and exception message to a text. Only the
/// latest <see cref="MAX_LINES"/> lines are kept, so a long run of errors neither fills memory nor
/// slows every later message down.
/// </summary>
public sealed class ErrosDebugger : Component
{
    public const int MAX_LINES = 40;
    public const int MAX_LINE_LENGTH = 400;

    public Label? targetText;

    protected override void Awake() => Log.MessageReceived += OnMessage;

    // The log outlives the game: a console that is gone no longer listens (and is not kept alive by it).
    protected override void OnDestroy() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception)) return;
        if (targetText == null || targetText.IsDestroyed) return;
        if (message.Length > MAX_LINE_LENGTH) message = message[..MAX_LINE_LENGTH] + "…";
        var text = targetText.Text + "\n" + message;
        var cut = text.Length;
        for (var lines = 0; lines < MAX_LINES && cut > 0; lines++) cut = text.LastIndexOf('\n', cut - 1);
        targetText.Text = cut > 0 ? text[cut..] : text;
    }
}
