using System.Text.Json.Serialization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Playerdata;

/// <summary>How far the player has come through the tutorials.</summary>
public sealed class PlayerDataTutorial : PlayerDataPart
{
    [JsonInclude] internal int tutorialStage;

    private static readonly WorldValue<Action?> onTutorialPassChangedSlot = new();
    /// <summary>Raised after every <see cref="TutorialStage"/> assignment, after the change events.</summary>
    public static event Action? OnTutorialPassChanged
    {
        add => onTutorialPassChangedSlot.Value += value;
        remove => onTutorialPassChangedSlot.Value -= value;
    }

    /// <summary>Tutorial stages passed so far (999 when tutorials are switched off).</summary>
    [JsonIgnore]
    public int TutorialStage
    {
        get => tutorialStage;
        set
        {
            SetValue(ref tutorialStage, value);
            Safely.RaiseEach(onTutorialPassChangedSlot.Value);
        }
    }

    /// <summary>True while a tutorial stage is running; not saved.</summary>
    [JsonIgnore]
    public bool IsTutorialStarted { get; set; }
}
