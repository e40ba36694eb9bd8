using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Text;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;

namespace Brenvoro.Game.Services;

/// <summary>One row of the leaderboard popup: name, score and place, with a mark on the player's own row.</summary>
public sealed class LeaderboardElement : Component
{
    public Label? usernameText;
    public Label? scoreText;
    public Label? placeText;
    public SceneObject? isOwnObj;
    /// <summary>The row's band and the colours it takes once a player fills it (an empty row is drawn quieter).</summary>
    public Image? rowBackground;
    public Color filledRowColor = Color.White;
    public Color filledTextColor = Color.Black;
    public Color filledPlaceColor = Color.Black;

    public void SetScore(string? user, int score, int place, bool isOwn)
    {
        var name = user ?? "Anonimous";
        if (isOwn) name += " (You)";
        if (usernameText != null)
        {
            usernameText.Text = name;
            usernameText.Font = NameFont(name);
        }
        if (scoreText != null) scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        if (rowBackground != null) rowBackground.Color = filledRowColor;
        if (usernameText != null && rowBackground != null) usernameText.Color = filledTextColor;
        if (placeText != null && rowBackground != null) placeText.Color = filledPlaceColor;
        SetPlace(place);
        isOwnObj?.SetActive(isOwn);
    }

    /// <summary>
    /// A name is drawn in the letters it was written in, whatever the game's language: one with
    /// Arabic letters in the Arabic font (with the main font behind it for Latin and Cyrillic), so
    /// it comes out joined and reads right to left; any other in the main font, left to right.
    /// </summary>
    private FontAsset? NameFont(string name)
    {
        var fonts = GameFonts.Of(World);
        return BidiText.ContainsArabic(name) && fonts.Arabic != null ? fonts.Arabic : fonts.Main;
    }

    public void SetPlace(int place)
    {
        if (placeText != null) placeText.Text = place.ToString(CultureInfo.InvariantCulture);
    }
}
