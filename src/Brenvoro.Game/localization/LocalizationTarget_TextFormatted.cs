using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Localization;

/// <summary>A localized text whose placeholders "{0}", "{1}", … take the authored parameters in order.</summary>
public sealed class LocalizationTarget_TextFormatted : LocalizationTarget_Text
{
    public List<string> parameters = [];
    /// <summary>
    /// Which parameter is a count that the message's wording follows ("1 star", "5 stars"), or -1
    /// when none is.
    /// </summary>
    public int countParameter = -1;

    protected override string MessageText()
    {
        var message = countParameter >= 0 && countParameter < parameters.Count
            && long.TryParse(parameters[countParameter], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count)
                ? LocalizationController.GetMessage(_id, count)
                : LocalizationController.GetMessage(_id);
        try
        {
            return string.Format(CultureInfo.CurrentCulture, message, parameters.Cast<object>().ToArray());
        }
        catch (FormatException)
        {
            // A translation that asks for more parameters than the widget has shows unfilled rather than blank.
            Log.Warning($"Message '{_id}' needs more than {parameters.Count} parameter(s): \"{message}\"");
            return message;
        }
    }
}
