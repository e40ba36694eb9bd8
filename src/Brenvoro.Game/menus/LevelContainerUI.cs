using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Playerdata;
using vexlo.UIEffects;

namespace Brenvoro.Game.Menus;

/// <summary>The visuals of a level card: name, progress counter, icon, and the open or locked part.</summary>
public sealed class LevelContainerUI : Component
{
    public SceneObject? unlockedBlock;
    public SceneObject? lockedBlock;
    /// <summary>The tick of a passed level and the lock of a coming one, on the small card.</summary>
    public SceneObject? passedMark;
    public SceneObject? lockedMark;
    /// <summary>The big card's counter: hidden while the level is locked, where the lock line stands.</summary>
    public Label? selectedCounter;
    public List<Label> levelTitles = [];
    public List<Label> levelCounters = [];
    public List<Image> iconImages = [];
    public UIEffect? selectedEffect;
    public UIEffect? unselectedEffect;
    /// <summary>One shaper per title, then one per counter.</summary>
    public List<RightToLeftSwitch> arabicFixers = [];

    protected override void Start() => EnsureFixers();

    /// <summary>
    /// Draws the card. The selected card is the current level: its counter and its open or locked
    /// part follow the current level's record. Other cards are open, passed or still to come.
    /// </summary>
    public void UpdateUI(LevelData data, bool isSelected, bool isPassed)
    {
        lockedBlock?.SetActive(false);
        unlockedBlock?.SetActive(false);
        var name = data.Name;
        foreach (var t in levelTitles) t.Text = name;
        if (iconImages.Count > 0 && PlayerData.Data is { } player)
        {
            var icon = player.Levels.GetLevelIcon(data.LevelIndex);
            foreach (var i in iconImages) i.Sprite = icon;
        }
        var record = PlayerData.Data?.Levels.LastLevelData;
        string counter;
        if (isSelected)
        {
            counter = Counter(record?.CorrectAnswers ?? 0);
            var open = record?.IsOpen == true;
            (open ? unlockedBlock : lockedBlock)?.SetActive(true);
            selectedCounter?.SceneObject.SetActive(open);
        }
        else
        {
            counter = isPassed ? LocalizationController.GetMessage("#completed") : Counter(0);
            unlockedBlock?.SetActive(true);
        }
        // Only a level above the current one is still to come: the current level's card shows no
        // lock, even while it is not yet selected (the strip scrolls to it after a start).
        var coming = PlayerData.Data is { } state && data.LevelIndex > state.Levels.LastLevelIndex;
        passedMark?.SetActive(!isSelected && isPassed);
        lockedMark?.SetActive(!isSelected && coming);
        foreach (var c in levelCounters) c.Text = counter;
        if (LocalizationController.IsArabic)
        {
            EnsureFixers();
            foreach (var f in arabicFixers) f.Fix();
        }
    }

    public void UpdateSelected(bool isSelected)
    {
        selectedEffect?.StopEffect(null);
        unselectedEffect?.StopEffect(null);
        (isSelected ? selectedEffect : unselectedEffect)?.InvokeEffect();
    }

    private static string Counter(int correct) =>
        string.Format(CultureInfo.CurrentCulture, LocalizationController.GetMessage("#level_counter"), correct, LevelData.QUESTIONS_COUNT);

    /// <summary>Attaches a shaper to each text once; a card may be drawn before its first frame.</summary>
    private void EnsureFixers()
    {
        if (arabicFixers.Count > 0) return;
        foreach (var label in levelTitles.Concat(levelCounters))
        {
            var fixer = label.GetComponent<RightToLeftSwitch>() ?? label.AddComponent<RightToLeftSwitch>();
            fixer.target = label;
            arabicFixers.Add(fixer);
        }
    }
}
