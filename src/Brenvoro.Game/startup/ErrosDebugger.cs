using Brenvoro.Engine;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Startup;

/// <summary>The on-screen error console: appends every error and exception message to a text.</summary>
public sealed class ErrosDebugger : Component
{
    public Label? targetText;

    protected override void Awake() => Log.MessageReceived += OnMessage;

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception)) return;
        if (targetText == null || targetText.IsDestroyed) return;
        targetText.Text += "\n" + message;
    }
}
