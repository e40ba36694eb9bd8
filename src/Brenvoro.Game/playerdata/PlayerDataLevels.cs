using System.Text.Json;
using System.Text.Json.Serialization;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Game.Playerdata;

/// <summary>Level progress: the current level, its progress record, the first-run flag and the level icons.</summary>
public sealed class PlayerDataLevels : PlayerDataPart, IJsonOnDeserialized
{
    [JsonInclude] internal LevelSaveData lastLevelData = new() { isOpen = true };
    [JsonInclude] internal int lastLevelIndex;
    [JsonInclude] internal bool firstEnter = true;
    [JsonInclude] internal List<LevelMask> levelIcons = [];

    /// <summary>The card mask picked for one level icon.</summary>
    public sealed class LevelMask
    {
        /// <summary>The level's index; the mission screen uses the negative indices -5, -6, ….</summary>
        public int LevelIndex { get; set; }

        /// <summary>Identifier of an entry of the card mask database.</summary>
        public string? MaskID { get; set; }
    }

    /// <summary>Progress within the current level.</summary>
    [JsonIgnore] public LevelSaveData LastLevelData => lastLevelData;

    /// <summary>Index of the current level; every level below it is completed. Also the leaderboard score.</summary>
    [JsonIgnore]
    public int LastLevelIndex
    {
        get => lastLevelIndex;
        set => SetValue(ref lastLevelIndex, value);
    }

    /// <summary>True until the first-run welcome has been shown.</summary>
    [JsonIgnore]
    public bool FirstEnter
    {
        get => firstEnter;
        set => SetValue(ref firstEnter, value);
    }

    /// <summary>
    /// The icon of a level: the card mask chosen for it the first time it is asked for (a random
    /// draw from the mask database, saved at once), the same one ever after.
    /// </summary>
    public Brenvoro.Engine.Platform.Sprite? GetLevelIcon(int levelIndex)
    {
        var icon = levelIcons.FirstOrDefault(m => m.LevelIndex == levelIndex);
        if (icon == null)
        {
            var drawn = Brenvoro.Game.Content.CardMaskDB.GetInfo(Brenvoro.Game.Content.CardMaskDB.RANDOM);
            if (drawn == null) return null; // no masks: nothing to keep for good
            icon = new LevelMask { LevelIndex = levelIndex, MaskID = drawn.ID };
            levelIcons.Add(icon);
            PlayerDataController.Instance?.SaveData(true);
        }
        return Brenvoro.Game.Content.CardMaskDB.GetMask(icon.MaskID ?? "");
    }

    // The serializer refuses a null list but not a null item in it; an icon must be an object.
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (levelIcons.Contains(null!)) throw new JsonException($"levels.levelIcons: expected objects, found null at {levelIcons.IndexOf(null!)}");
    }

    /// <summary>
    /// Starts the next level's progress afresh (locked, no correct answers) after a level is
    /// completed; raises only the after-change event.
    /// </summary>
    public void WipeData()
    {
        lastLevelData = new LevelSaveData();
        RaiseChanged();
    }
}
