using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Play;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Menus;

/// <summary>
/// One level card of the strip. Only the selected card (the current level) can be opened or played;
/// a closed current level is opened for stars.
/// </summary>
public sealed class LevelContainer : Component
{
    /// <summary>Stars that open a closed current level.</summary>
    public const int OPEN_LEVEL_COST = 30;

    public LevelsScroll? ownScroll;
    public LevelContainerUI? UI;
    public RectTransform? selectedObj;
    public RectTransform? unSelectedObj;

    private LevelData? containedData;
    private bool isSelected;
    private bool listening;

    public LevelContainerUI? ContainerUI => UI;
    public LevelData? ContainedData => containedData;
    public bool IsSelected => isSelected;

    protected override void Start() => LocalizationController.OnLanguageChanged += OnLanguageChanged;

    protected override void OnDestroy()
    {
        LocalizationController.OnLanguageChanged -= OnLanguageChanged;
        StopListening();
    }

    /// <summary>Binds the card to a level (none unbinds it) and redraws it on every player data change.</summary>
    public void InitializeData(LevelData? data)
    {
        StopListening();
        containedData = data;
        if (data == null) return;
        PlayerData.OnDataChanged += Redraw;
        listening = true;
        Redraw();
    }

    public void SetSelect(bool isSelected)
    {
        UI?.UpdateSelected(isSelected);
        this.isSelected = isSelected;
        Redraw();
        if (isSelected && containedData != null && !GameController.InGame) Popup_Upper.ShowMenuTitle(containedData.Name);
        selectedObj?.SceneObject.SetActive(isSelected);
        unSelectedObj?.SceneObject.SetActive(!isSelected);
        ResizeTo(isSelected ? selectedObj : unSelectedObj);
    }

    /// <summary>Opens the closed current level for stars; short of stars, the offer of more stars opens instead.</summary>
    public void OnClickOpen()
    {
        if (!isSelected || containedData == null || PlayerData.Data is not { } data) return;
        var record = data.Levels.LastLevelData;
        if (record.IsOpen)
        {
            Redraw();
            return;
        }
        if (data.Resources.Stars < OPEN_LEVEL_COST)
        {
            PopupController.Instance?.ShowPopup(PopupType.NotEnough);
            return;
        }
        data.Resources.Stars -= OPEN_LEVEL_COST;
        record.IsOpen = true;
        FirebaseSimpleLogger.ExecuteLog(string.Format(CultureInfo.InvariantCulture, "buy_level_{0}", containedData.LevelIndex), []);
        PlayerDataController.Instance?.SaveData(true);
        Redraw();
    }

    /// <summary>Starts the level's loading countdown when the card is selected, open, and no tutorial runs.</summary>
    public void OnClick()
    {
        if (!isSelected || containedData == null || PlayerData.Data is not { } data) return;
        if (!data.Levels.LastLevelData.IsOpen || data.Tutorial.IsTutorialStarted) return;
        Popup_LoadLevel.Show(containedData);
    }

    public void OnClickOpenAndPlay()
    {
        OnClickOpen();
        OnClick();
    }

    private void Redraw()
    {
        if (containedData == null || UI == null || PlayerData.Data is not { } data) return;
        UI.UpdateUI(containedData, isSelected, containedData.LevelIndex < data.Levels.LastLevelIndex);
    }

    private void OnLanguageChanged()
    {
        if (containedData == null) return;
        Redraw();
        // During play the top bar shows the level look; the menu title returns when the level ends.
        if (isSelected && !GameController.InGame) Popup_Upper.ShowMenuTitle(containedData.Name);
    }

    /// <summary>Grows or shrinks the card to the look just shown, re-laying the strip at every step so it follows.</summary>
    private void ResizeTo(RectTransform? look)
    {
        if (look == null) return;
        World.Tweens.Cancel(this);
        var target = look.Size;
        World.Tweens.Value(this, Rect.Size, target, 0.5f, v =>
        {
            Rect.SetSize(v);
            LayoutRebuilder.ForceRebuildLayoutImmediate(Rect.Parent ?? Rect);
        }).SetEase(Ease.OutExpo);
    }

    private void StopListening()
    {
        if (!listening) return;
        PlayerData.OnDataChanged -= Redraw;
        listening = false;
    }
}
