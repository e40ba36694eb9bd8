namespace Brenvoro.Game.Content;

/// <summary>A pack of levels in one language (an authored pack), or the playable pack cut from the master one.</summary>
public sealed class LevelsPackData
{
    public List<LevelData> levels = [];
    public string locale = "en";

    public List<LevelData> Levels => levels;

    /// <summary>The first level numbered <paramref name="levelIndex"/>, or a new empty level with that number.</summary>
    public LevelData GetLevelAtIndex(int levelIndex) => levels.FirstOrDefault(l => l.index == levelIndex) ?? new LevelData(levelIndex);

    /// <summary>Numbers the levels by position from <paramref name="offset"/> on.</summary>
    public void SetIndexes(int offset)
    {
        for (var i = 0; i < levels.Count; i++) levels[i].index = i + offset;
    }

    /// <summary>Registers every text of the pack in its language under keys made of authored positions.</summary>
    public void GenerateLocalization()
    {
        for (var li = 0; li < levels.Count; li++) levels[li].GenerateLocalization(locale, li);
    }
}
