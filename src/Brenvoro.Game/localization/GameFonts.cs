using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Game.Localization;

/// <summary>
/// The fonts the game draws with, one set per world, loaded from the world's content when the game
/// is installed: the main font for Latin and Cyrillic, its bold cut for figures and titles, and the
/// Arabic font (with the main font behind it for Latin letters).
/// </summary>
public sealed class GameFonts
{
    public const string MAIN_FONT_FILE = "fonts/NotoSans-Regular.ttf";
    public const string BOLD_FONT_FILE = "fonts/NotoSans-Bold.ttf";
    public const string ARABIC_FONT_FILE = "fonts/NotoSansArabic-Regular.ttf";

    /// <summary>How much larger than its size Arabic is drawn (its letters' body is about 0.9 of Latin's at one em).</summary>
    public const float ARABIC_SIZE_FACTOR = 1.1f;
    /// <summary>An Arabic line's baseline below its top and its end below the baseline, in ems:
    /// room for a hamza over an alef and a tail under a yeh.</summary>
    public const float ARABIC_ASCENT = 0.92f;
    public const float ARABIC_DESCENT = 0.42f;

    /// <summary>Every font file the game draws with: the main and bold ones and each shipped language's.</summary>
    public static IReadOnlyList<string> Files => ShippedLanguages.FontFiles(ShippedLanguages.All);

    private static readonly WorldLocal<GameFonts> PerWorld = new(() => new GameFonts());

    /// <summary>The fonts of <paramref name="world"/> (all null until <see cref="Load"/>; widgets then draw with the default).</summary>
    public static GameFonts Of(World world) => PerWorld.Of(world);

    public FontAsset? Main { get; set; }
    public FontAsset? Bold { get; set; }
    public FontAsset? Arabic { get; set; }

    /// <summary>Loads the shipped fonts through the world's content loader; the main one becomes the widgets' default.</summary>
    public static void Load(World world)
    {
        var fonts = Of(world);
        fonts.Main = world.Content.LoadFont(MAIN_FONT_FILE);
        fonts.Bold = world.Content.LoadFont(BOLD_FONT_FILE);
        fonts.Arabic = world.Content.LoadFont(ARABIC_FONT_FILE, MAIN_FONT_FILE);
        // Arabic letters stand lower on their em than Latin ones, and the font's lines leave room
        // for marks stacked far above and below: drawn a little larger in lines of the height
        // text needs, Arabic reads as large as Latin of the same size and fits the same boxes.
        fonts.Arabic.SizeFactor = ARABIC_SIZE_FACTOR;
        fonts.Arabic.LineBox = (ARABIC_ASCENT, ARABIC_DESCENT);
        world.UI.DefaultFont = fonts.Main;
    }
}
