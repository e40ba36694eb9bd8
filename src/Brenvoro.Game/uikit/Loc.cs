using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;

namespace Brenvoro.Game.UiKit;

/// <summary>Makes scene texts follow the language.</summary>
public static class Loc
{
    /// <summary>The label's authored text is a message key; it shows that message in the current language.</summary>
    public static Label Key(Label label)
    {
        label.SceneObject.AddComponent<LocalizationTarget_Text>();
        return label;
    }

    /// <summary>A message with placeholders filled from <paramref name="parameters"/>.</summary>
    public static Label Formatted(Label label, params string[] parameters)
    {
        var target = new LocalizationTarget_TextFormatted();
        target.parameters.AddRange(parameters);
        label.SceneObject.AddComponent(target);
        return label;
    }

    /// <summary>
    /// A message that carries a count, <paramref name="count"/>, as its parameter {0}: it is worded
    /// for that number in every language (one star, two stars, five stars).
    /// </summary>
    public static Label Counted(Label label, long count)
    {
        var target = new LocalizationTarget_TextFormatted { countParameter = 0 };
        target.parameters.Add(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        label.SceneObject.AddComponent(target);
        return label;
    }

    /// <summary>A text written by code: only the font and the right-to-left shaping follow the language.</summary>
    public static RightToLeftSwitch FontOnly(Label label)
    {
        var fixer = label.SceneObject.GetComponent<RightToLeftSwitch>() ?? label.SceneObject.AddComponent<RightToLeftSwitch>();
        fixer.target = label;
        label.SceneObject.AddComponent<LocalizationTarget_Font>();
        return fixer;
    }

    /// <summary>
    /// A text written by code whose font follows the language, without the right-to-left shaping
    /// of <see cref="FontOnly"/> (digits and Latin captions).
    /// </summary>
    public static Label FontFollows(Label label)
    {
        label.SceneObject.AddComponent<LocalizationTarget_Font>();
        return label;
    }
}
