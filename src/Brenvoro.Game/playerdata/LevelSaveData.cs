using System.Text.Json.Serialization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Playerdata;

/// <summary>Progress within the current level. Its own change event is not linked to the section events.</summary>
public sealed class LevelSaveData
{
    [JsonInclude] internal bool isOpen;
    [JsonInclude] internal int correctAnswers;

    /// <summary>Raised by the two setters.</summary>
    [JsonIgnore]
    public EventList OnDataChanged { get; } = new();

    // The event carries no data: the saved text holds it as an empty object, first, and whatever a
    // text holds there is skipped, so a record read from text keeps the event its constructor made.
    [JsonInclude, JsonPropertyName(nameof(OnDataChanged)), JsonPropertyOrder(-1), JsonConverter(typeof(EmptyObjectConverter))]
    internal EventList SavedEvent
    {
        get => OnDataChanged;
        set { }
    }

    /// <summary>The level has been unlocked.</summary>
    [JsonIgnore]
    public bool IsOpen
    {
        get => isOpen;
        set
        {
            isOpen = value;
            OnDataChanged.Invoke();
        }
    }

    /// <summary>Best count of questions answered correctly in this level so far (0 … 3).</summary>
    [JsonIgnore]
    public int CorrectAnswers
    {
        get => correctAnswers;
        set
        {
            correctAnswers = value;
            OnDataChanged.Invoke();
        }
    }
}
