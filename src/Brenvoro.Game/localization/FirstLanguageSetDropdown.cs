using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Localization;

/// <summary>
/// The first-run language drop-down: the play button appears only after the player has opened
/// and closed the language list once. On a later run it steps aside at once.
/// </summary>
public sealed class FirstLanguageSetDropdown : Component
{
    public SceneObject? playButton;
    public Dropdown? dropdown;
    public bool isChecked;

    private static readonly WorldValue<Func<bool>> firstEnterSourceSlot = new(() => IsFirstRun);
    /// <summary>Whether this is the player's first run (the level record's first-enter flag); tests may replace it.</summary>
    public static Func<bool> FirstEnterSource
    {
        get => firstEnterSourceSlot.Value;
        set => firstEnterSourceSlot.Value = value;
    }

    private static bool IsFirstRun() => PlayerData.Data?.Levels.FirstEnter ?? true;

    protected override void Start()
    {
        if (!FirstEnterSource()) OnChanged();
    }

    protected override void FixedUpdate()
    {
        if (dropdown == null) return;
        if (dropdown.IsExpanded) isChecked = true;
        else if (isChecked) OnChanged();
    }

    public void OnChanged()
    {
        SceneObject.SetActive(false);
        playButton?.SetActive(true);
    }
}
