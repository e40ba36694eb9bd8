/*
 * Fills the drop-down once at start from the controller's packs, which must be merged by then. An
 * option's position doubles as its pack's index: a pick passes it to SelectLanguage, and
 * OnLanguageChanged brings the current index back.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Localization;

/// <summary>The language drop-down: every language listed under its own name, choosing one selects it.</summary>
public sealed class LocalizationSelector : Component
{
    public Dropdown? _selector;

    protected override void Start()
    {
        _selector = GetComponent<Dropdown>();
        if (_selector == null)
        {
            Log.Error($"{SceneObject.Path}: the language selector needs a drop-down beside it");
            return;
        }
        _selector.OnValueChanged.AddListener(OnChangeValue);
        // A pack without a "#language" text still gets an option, reading "Can't find", so
        // positions stay aligned.
        foreach (var pack in LocalizationController.Packs)
            _selector.Options.Add(new DropdownOption(LocalizationController.GetMessage("#language", pack.Language)));
        _selector.SetValueWithoutNotify(LocalizationController.GetCurrentIndex());
        // A language chosen elsewhere (the first-run list) shows here too.
        LocalizationController.OnLanguageChanged += ShowCurrent;
    }

    protected override void OnDestroy() => LocalizationController.OnLanguageChanged -= ShowCurrent;

    /// <summary>
    /// Notifying here would re-enter SelectLanguage from the event it is raising.
    /// </summary>
    private void ShowCurrent() => _selector?.SetValueWithoutNotify(LocalizationController.GetCurrentIndex());

    public void OnChangeValue(int value) => LocalizationController.SelectLanguage(value);
}
