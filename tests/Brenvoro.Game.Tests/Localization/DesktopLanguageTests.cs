using Brenvoro.Desktop;
using Brenvoro.Engine;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Game.Tests.Localization;

/// <summary>The system's interface language, as the language the game's device table is asked about.</summary>
public sealed class DesktopLanguageTests
{
    // Linux: the locale environment variables, in the order gettext reads them.
    [Theory]
    [InlineData("LANG=uk_UA.UTF-8", "Ukrainian")]
    [InlineData("LANG=be_BY.UTF-8", "Belarusian")]
    [InlineData("LANG=ru_RU.UTF-8", "Russian")]
    [InlineData("LANG=es_AR.UTF-8", "Spanish")]
    [InlineData("LANG=ar_EG.UTF-8", "Arabic")]
    [InlineData("LANG=de_DE.UTF-8", "English")]
    [InlineData("LANG=C.UTF-8", "English")]
    [InlineData("", "English")]
    [InlineData("LANGUAGE=uk:ru:en", "Ukrainian")]
    [InlineData("LC_ALL=be_BY@latin", "Belarusian")]
    [InlineData("LANGUAGE=es:en;LANG=ru_RU.UTF-8", "Spanish")]
    [InlineData("LC_MESSAGES=ru_RU.UTF-8;LANG=en_US.UTF-8", "Russian")]
    public void On_Linux_the_locale_names_the_language(string environment, string expected)
    {
        Assert.Equal(expected, Language(DesktopSystem.Linux, environment, "ar-EG"));
    }

    // Windows: the user interface languages only; a locale variable (a Unix tool's) is no Windows setting.
    [Theory]
    [InlineData("ru-RU", "", "Russian")]
    [InlineData("uk-UA,en-US", "LANG=es_ES.UTF-8", "Ukrainian")]
    [InlineData("es-419", "", "Spanish")]
    [InlineData("ar-SA", "", "Arabic")]
    [InlineData("de-DE,ru-RU", "", "English")]
    [InlineData("", "LANG=ru_RU.UTF-8", "English")]
    public void On_Windows_the_interface_language_names_it(string interfaceLanguages, string environment, string expected)
    {
        Assert.Equal(expected, Language(DesktopSystem.Windows, environment, interfaceLanguages));
    }

    // macOS: the preferred languages of System Settings, also from the Finder with no locale set;
    // the locale only when the system gives no list.
    [Theory]
    [InlineData("be-BY,ru-RU", "LANG=en_US.UTF-8", "Belarusian")]
    [InlineData("es-MX", "", "Spanish")]
    [InlineData("en-GB,ru", "LANG=ru_RU.UTF-8", "English")]
    [InlineData("", "LANG=ru_RU.UTF-8", "Russian")]
    [InlineData("", "", "English")]
    public void On_macOS_the_preferred_languages_name_it(string interfaceLanguages, string environment, string expected)
    {
        Assert.Equal(expected, Language(DesktopSystem.MacOS, environment, interfaceLanguages));
    }

    private static string Language(DesktopSystem system, string environment, string interfaceLanguages)
    {
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        var sources = new SystemLanguage.Sources(variables.GetValueOrDefault,
            () => interfaceLanguages.Split(',', StringSplitOptions.RemoveEmptyEntries));
        return SystemLanguage.Name(SystemLanguage.InterfaceTag(system, sources));
    }
}
