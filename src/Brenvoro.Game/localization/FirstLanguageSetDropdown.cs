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

    // The player's first run: the level record's first-enter flag.
    private static bool IsFirstRun() => PlayerData.Data?.Levels.FirstEnter ?? true;

    protected override void Start()
    {
        if (!IsFirstRun()) OnChanged();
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
