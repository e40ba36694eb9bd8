/*
 * Checks how locale variables become a language name, using a substitute lookup in place of the
 * real environment.
 */
using Brenvoro.Desktop;

namespace Brenvoro.Game.Tests.Localization;

/// <summary>The desktop's locale, as the language the game's device table is asked about.</summary>
public sealed class DesktopLanguageTests
{
    [Theory]
    [InlineData("LANG", "uk_UA.UTF-8", "Ukrainian")]
    [InlineData("LANG", "be_BY.UTF-8", "Belarusian")]
    [InlineData("LANG", "ru_RU.UTF-8", "Russian")]
    [InlineData("LANG", "es_AR.UTF-8", "Spanish")]
    [InlineData("LANG", "ar_EG.UTF-8", "Arabic")]
    [InlineData("LANG", "de_DE.UTF-8", "English")]
    [InlineData("LANG", "C.UTF-8", "English")]
    [InlineData("LANGUAGE", "uk:ru:en", "Ukrainian")]
    [InlineData("LC_ALL", "be_BY@latin", "Belarusian")]
    public void The_locale_names_the_desktops_language(string variable, string value, string expected)
    {
        // Answers null for the other variables, so the machine's own locale cannot affect a row.
        // In "uk:ru:en" the first entry decides, and German falls back to English.
        Assert.Equal(expected, SystemLanguage.FromEnvironment(name => name == variable ? value : null));
    }
}
