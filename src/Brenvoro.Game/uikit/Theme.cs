using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.UiKit;

/// <summary>
/// The game's one visual style: colours, sizes and fonts every screen is built with. The fills
/// that carry light text (the buttons, the tiles, the verdict colours) are deep enough for
/// <see cref="OnDark"/> at 4.5:1, and <see cref="GoldDeep"/> reads on white as text.
/// </summary>
public static class Theme
{
    public static readonly Color Night = Color.FromHex("#171B36");
    public static readonly Color Indigo = Color.FromHex("#2A3170");
    public static readonly Color Violet = Color.FromHex("#5B4BDB");
    public static readonly Color Sky = Color.FromHex("#1769D8");
    public static readonly Color Panel = Color.FromHex("#FFFFFF");
    public static readonly Color PanelSoft = Color.FromHex("#EEF1FB");
    public static readonly Color Ink = Color.FromHex("#1E2440");
    public static readonly Color InkSoft = Color.FromHex("#5A6185");
    public static readonly Color OnDark = Color.FromHex("#F5F6FF");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldDeep = Color.FromHex("#9A6400");
    /// <summary>The rim of a coin and of the wheel: a bright gold edge, never a text colour.</summary>
    public static readonly Color GoldRim = Color.FromHex("#E8990C");
    /// <summary>A bright warm fill that carries <see cref="Ink"/>.</summary>
    public static readonly Color Orange = Color.FromHex("#FF8A3D");
    public static readonly Color Correct = Color.FromHex("#217E4C");
    public static readonly Color Wrong = Color.FromHex("#D02A30");
    public static readonly Color Primary = Color.FromHex("#1F7A45");
    public static readonly Color Secondary = Color.FromHex("#4656F0");
    public static readonly Color Shade = new(0.04f, 0.05f, 0.12f, 0.72f);
    /// <summary>The dot on a menu tile that says something waits behind it.</summary>
    public static readonly Color Badge = Color.FromHex("#C62A2F");

    // The type scale: every text of the game is set in one of these sizes (layout units).
    /// <summary>Big figures: the star count of a reward, the wheel's result.</summary>
    public const float DisplaySize = 60;
    /// <summary>Window and screen titles.</summary>
    public const float TitleSize = 38;
    /// <summary>Questions, answers, window messages.</summary>
    public const float BodySize = 28;
    /// <summary>Button captions.</summary>
    public const float ButtonSize = 28;
    /// <summary>Counters, badges, hints under a title.</summary>
    public const float CaptionSize = 22;
    /// <summary>No text is drawn smaller: a text that does not fit at this size wraps, or its box grows.</summary>
    public const float MinTextSize = 18;
    public const float Radius = 22;

    /// <summary>The text colour that reads on <paramref name="fill"/>: ink on a bright fill, white on a deep one.</summary>
    public static Color TextOn(Color fill) => Contrast.Luminance(fill) > 0.22f ? Ink : OnDark;
}
