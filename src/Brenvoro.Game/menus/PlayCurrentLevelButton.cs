/*
 * Keeps a button's label on the player's current level by redrawing it at player data and language
 * changes, and on a click hands that level's data to the loading popup.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Play;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Menus;

/// <summary>Starts the player's current level through the loading countdown, and names it on its label.</summary>
public sealed class PlayCurrentLevelButton : Component
{
    public Label? levelText;

    protected override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        PlayerData.OnDataChanged += Refresh;
        LocalizationController.OnLanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        // The events are static, so without this they would hold the destroyed component and go on
        // calling Refresh on it.
        PlayerData.OnDataChanged -= Refresh;
        LocalizationController.OnLanguageChanged -= Refresh;
    }

    private void Refresh()
    {
        if (levelText == null || PlayerData.Data is not { } data) return;
        // The index counts from zero, so index 0 is shown as level 1.
        levelText.Text = string.Format(LocalizationController.GetMessage("#level_indexed"), data.Levels.LastLevelIndex + 1);
    }

    public void OnClick()
    {
        if (PlayerData.Data is not { } data || LevelsPackContainer.Instance is not { } content) return;
        Popup_LoadLevel.Show(content.Pack.GetLevelAtIndex(data.Levels.LastLevelIndex));
    }
}
