using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Localization;

/// <summary>
/// Base of every widget that follows the language. A refresh rewrites the text at once and, one
/// fixed step later, switches font and shaping for Arabic or back; a newer refresh replaces a
/// pending switch, so only the last one applies.
/// </summary>
public abstract class LocalizationTarget : Component
{
    private TimedCall? pendingFontSwitch;
    private bool refreshedAtStart;

    public bool HasPendingFontSwitch => pendingFontSwitch is { IsCancelled: false };

    protected virtual void OnUpdateLocalization() { }
    protected virtual void OnArabic() { }
    protected virtual void OnNoArabic() { }

    public void UpdateLocalization()
    {
        OnUpdateLocalization();
        pendingFontSwitch?.Cancel();
        var arabic = LocalizationController.IsArabic;
        pendingFontSwitch = Invoke(() =>
        {
            pendingFontSwitch = null;
            if (arabic) OnArabic();
            else OnNoArabic();
        }, World.Time.FixedDeltaTime);
    }

    protected override void Start()
    {
        refreshedAtStart = true;
        UpdateLocalization();
    }

    protected override void OnEnable()
    {
        // The first activation is covered by Start; later ones catch up with a language chosen meanwhile.
        if (refreshedAtStart && LocalizationController.instance != null) UpdateLocalization();
    }
}
