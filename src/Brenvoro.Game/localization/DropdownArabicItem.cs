using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Localization;

/// <summary>
/// On an entry of a language list: the Arabic entry ("عرب") is drawn in the Arabic font, shaped
/// right-to-left; every other entry keeps its own font.
/// </summary>
public sealed class DropdownArabicItem : Component
{
    /// <summary>The Arabic entry's text: Arabic's own name in the language table.</summary>
    public static readonly string ARABIC_NAME = ShippedLanguages.All.Single(l => l.Code == LocalizationController.ARABIC).NativeName;

    public Label? textRenderer;
    public RightToLeftSwitch? arabicFixer;
    public FontAsset? fontAsset;
    public FontAsset? defaultFont;

    /// <summary>Puts the component on every entry that <paramref name="dropdown"/> makes when its list opens.</summary>
    public static void AttachTo(Dropdown dropdown) =>
        dropdown.ItemCreated += (_, item) => item.AddComponent<DropdownArabicItem>();

    protected override void Awake()
    {
        textRenderer ??= GetComponent<Label>() ?? GetComponentsInChildren<Label>().FirstOrDefault();
        if (arabicFixer == null && textRenderer != null)
        {
            arabicFixer = textRenderer.SceneObject.GetComponent<RightToLeftSwitch>() ?? textRenderer.SceneObject.AddComponent<RightToLeftSwitch>();
            arabicFixer.target = textRenderer;
        }
        fontAsset ??= GameFonts.Of(World).Arabic;
        defaultFont = textRenderer?.Font;
    }

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        if (textRenderer == null) return;
        if (string.Equals(textRenderer.Text, ARABIC_NAME, StringComparison.Ordinal))
        {
            arabicFixer?.Fix();
            textRenderer.Font = fontAsset;
        }
        else
        {
            arabicFixer?.Clear();
            textRenderer.Font = defaultFont;
        }
    }
}
