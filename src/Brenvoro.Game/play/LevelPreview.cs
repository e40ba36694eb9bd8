using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Play;

/// <summary>
/// What is about to be played, on a countdown card: the level's icon, its name (or the mission
/// step's) and how many questions it has, worded for that number.
/// </summary>
public sealed class LevelPreview : Component
{
    public Image? iconImage;
    public Label? nameText;
    public Label? questionsText;

    /// <summary>A level of the road: its own icon and name.</summary>
    public void Show(LevelData level) =>
        Show(PlayerData.Data?.Levels.GetLevelIcon(level.LevelIndex), level.Name, level.Quiestions.Count);

    public void Show(Sprite? icon, string name, int questions)
    {
        if (iconImage != null && icon != null) iconImage.Sprite = icon;
        if (nameText != null) nameText.Text = name;
        if (questionsText != null)
            questionsText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                LocalizationController.GetMessage("#level_questions", questions), questions);
    }
}
