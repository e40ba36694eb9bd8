using System.Globalization;
using Brenvoro.Engine;

namespace Brenvoro.Game.Localization;

/// <summary>A localized text whose placeholders "{0}", "{1}", … take the authored parameters in order.</summary>
public sealed class LocalizationTarget_TextFormatted : LocalizationTarget_Text
{
    public List<string> parameters = [];

    protected override string MessageText()
    {
        var message = LocalizationController.GetMessage(_id);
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
