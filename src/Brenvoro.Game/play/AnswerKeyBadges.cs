using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Play;

/// <summary>
/// The badges that lead the answers: the keys 1-4, or the pad's face buttons while a pad is in use
/// (the last thing pressed was on it), so the badge always names what answers.
/// </summary>
public sealed class AnswerKeyBadges : Component
{
    public static readonly string[] PAD_HINTS = ["A", "B", "X", "Y"];

    /// <summary>Scene-set: the badges' texts, in the order of the answers.</summary>
    public List<Label> labels = [];
    private bool showingPad;

    /// <summary>Whether the badges show the pad's buttons.</summary>
    public bool ShowingPad => showingPad;

    protected override void Update()
    {
        var input = World.Input;
        var pad = input.LastDevice == InputDevice.Pad && input.Pad.IsConnected;
        if (pad == showingPad) return;
        showingPad = pad;
        for (var i = 0; i < labels.Count; i++)
            labels[i].Text = (pad ? PAD_HINTS : QuestionScreenBuilder.KeyHints)[i % PAD_HINTS.Length];
    }
}
