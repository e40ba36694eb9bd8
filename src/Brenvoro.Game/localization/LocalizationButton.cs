using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Localization;

/// <summary>A language button: selects its language when pressed and shows a check mark while it is the current one.</summary>
public sealed class LocalizationButton : Component
{
    public string TargetLang = "";
    public SceneObject? CheckMark;

    protected override void Awake()
    {
        UpdateCheckMark();
        LocalizationController.OnLanguageChanged += UpdateCheckMark;
    }

    protected override void OnDestroy() => LocalizationController.OnLanguageChanged -= UpdateCheckMark;

    public void OnClick()
    {
        LocalizationController.SelectLanguage(TargetLang);
        UpdateCheckMark();
    }

    private void UpdateCheckMark() =>
        CheckMark?.SetActive(string.Equals(LocalizationController.CurrentLanguage, TargetLang, StringComparison.Ordinal));
}
