using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Localization;

/// <summary>
/// The right-to-left shaper of one text widget. The label itself joins the Arabic letters and
/// reorders each line when it lays the text out, so shaping is a switch on the label: the text it
/// holds stays logical, and a later text set by code is shaped too.
/// </summary>
public sealed class RightToLeftSwitch : Component
{
    public Label? target;

    public bool IsShaping => target?.RightToLeft == true;

    protected override void Awake() => target ??= GetComponent<Label>();

    /// <summary>Shows the label's current (and later) text shaped right-to-left.</summary>
    public void Fix()
    {
        if (target != null) target.RightToLeft = true;
    }

    /// <summary>Shows the text left-to-right as written.</summary>
    public void Clear()
    {
        if (target != null) target.RightToLeft = false;
    }
}
