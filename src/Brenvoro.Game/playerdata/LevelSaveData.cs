using Brenvoro.Engine;

namespace Brenvoro.Game.Playerdata;

/// <summary>Progress within the current level. Its own change event is not linked to the section events.</summary>
public sealed class LevelSaveData
{
    internal bool isOpen;
    internal int correctAnswers;

    /// <summary>Raised by the two setters; saved as an empty object.</summary>
    public EventList OnDataChanged { get; } = new();

    /// <summary>The level has been unlocked.</summary>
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
