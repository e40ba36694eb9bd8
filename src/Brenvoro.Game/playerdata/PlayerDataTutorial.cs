using System.Text.Json.Serialization;
using Brenvoro.Engine;

namespace Brenvoro.Game.Playerdata;

/// <summary>How far the player has come through the tutorials.</summary>
public sealed class PlayerDataTutorial : PlayerDataPart
{
    [JsonInclude] internal int tutorialStage;

    static PlayerDataTutorial() => StaticState.Register(() => OnTutorialPassChanged = null);

    /// <summary>Raised after every <see cref="TutorialStage"/> assignment, after the change events.</summary>
    public static event Action? OnTutorialPassChanged;

    /// <summary>Tutorial stages passed so far (999 when tutorials are switched off).</summary>
    [JsonIgnore]
    public int TutorialStage
    {
        get => tutorialStage;
        set
        {
            SetValue(ref tutorialStage, value);
            Safely.RaiseEach(OnTutorialPassChanged);
        }
    }

    /// <summary>True while a tutorial stage is running; not saved.</summary>
    [JsonIgnore]
    public bool IsTutorialStarted { get; set; }
}
