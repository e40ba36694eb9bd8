using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Desktop.Platform;

/// <summary>The desktop's social SDK: its app events go to the local journal, so starting it only marks it ready.</summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public void Init(Action? onInitComplete = null, Action<bool>? onHideUnity = null)
    {
        if (!IsInitialized) Log.Info("Social SDK ready (events go to the local journal)");
        IsInitialized = true;
        onInitComplete?.Invoke();
    }
}
