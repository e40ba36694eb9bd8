using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Startup;

/// <summary>Shows the error console's backing only once something has been written to it.</summary>
public sealed class ErrorConsoleView : Component
{
    public Label? text;
    public Image? backing;

    protected override void LateUpdate()
    {
        if (text == null || backing == null) return;
        backing.Enabled = text.Text.Length > 0;
    }
}
