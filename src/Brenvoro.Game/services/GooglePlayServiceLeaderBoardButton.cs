using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Services;

/// <summary>Beside a button: opens the platform's own leaderboard window.</summary>
public sealed class GooglePlayServiceLeaderBoardButton : Component
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick() => GooglePlayServiceController.Instance?.ShowLeaderBoard();
}
