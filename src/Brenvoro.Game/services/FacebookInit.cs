using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Services;

/// <summary>Starts the social SDK at start-up; nothing waits for it.</summary>
public sealed class FacebookInit : Component, IWarmupProcess
{
    public int Priority => 0;
    public bool IsComplete { get; private set; }

    public void StartProcess()
    {
        PlatformServices.Of(World).SocialSdk.Init();
        IsComplete = true;
    }
}
