using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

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
    /// <summary>Whether the player is on the first run: the level record's first-enter flag, wired by whoever builds the drop-down.</summary>
    public Func<bool> isFirstRun = static () => true;

    protected override void Start()
    {
        if (!isFirstRun()) OnChanged();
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
