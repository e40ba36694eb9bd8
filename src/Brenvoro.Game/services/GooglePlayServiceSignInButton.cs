using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Services;

/// <summary>Beside a button: starts a fresh series of sign-in attempts.</summary>
public sealed class GooglePlayServiceSignInButton : Component
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick() => GooglePlayServiceController.Instance?.Authenticate(null, true);
}
