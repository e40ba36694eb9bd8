using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Startup;

/// <summary>Objects every scene needs once per run: the error console.</summary>
public static class ErrorConsoleBuilder
{
    /// <summary>Builds the on-screen error console once; it survives every scene switch.</summary>
    public static void Ensure(World world)
    {
        if (world.Scenes.Persistent.FindRoot("ErrorConsole") != null) return;
        var layer = Ui.Layer("ErrorConsole", LayerOrders.ErrorConsole);
        layer.AddComponent<DontDestroyObject>();
        var box = Ui.Box(layer, "Console", new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(524, 180));
        var backing = Ui.Fill(box, new Color(0.1f, 0, 0, 0.78f), 12);
        var label = Ui.Text(box, "Text", "", 16, Color.FromHex("#FFB4B4"), TextAlign.BottomLeft, 10);
        label.AutoSize = false;
        var console = box.AddComponent<ErrosDebugger>();
        console.targetText = label;
        var view = box.AddComponent<ErrorConsoleView>();
        view.text = label;
        view.backing = backing;
        // Preferences read from the previous good file: the player is told once, when the console first appears.
        if (world.Preferences.Recovered is { } note) label.Text = note;
    }
}
