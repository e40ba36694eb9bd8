using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Rewards;

/// <summary>What a wheel sector pays; each kind overrides <see cref="OnExecute"/>.</summary>
public abstract class FortuneReward : Component
{
    public void ExecuteReward() => OnExecute();

    protected virtual void OnExecute() { }

    /// <summary>The wheel window the reward pays into.</summary>
    protected static Popup_Fortune? Wheel => PopupController.Instance?.GetPopup<Popup_Fortune>();
}
