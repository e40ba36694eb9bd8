using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Services;

/// <summary>One row of the leaderboard popup: name, score and place, with a mark on the player's own row.</summary>
public sealed class LeaderboardElement : Component
{
    public Label? usernameText;
    public Label? scoreText;
    public Label? placeText;
    public SceneObject? isOwnObj;

    public void SetScore(string? user, int score, int place, bool isOwn)
    {
        var name = user ?? "Anonimous";
        if (isOwn) name += " (You)";
        if (usernameText != null) usernameText.Text = name;
        if (scoreText != null) scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        SetPlace(place);
        isOwnObj?.SetActive(isOwn);
    }

    public void SetPlace(int place)
    {
        if (placeText != null) placeText.Text = place.ToString(CultureInfo.InvariantCulture);
    }
}
