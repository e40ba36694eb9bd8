using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Storage;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;

namespace Brenvoro.Engine.Core;

/// <summary>The services a world is made with; hosts fill what they have, the rest has plain defaults.</summary>
public sealed class WorldServices
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;
    public IPreferenceStore? Preferences { get; init; }
    public IContentLoader? Content { get; init; }
    public IScreen Screen { get; init; } = new FixedScreen();
    public IDeviceInfo Device { get; init; } = new DeviceInfo();
    public IUriOpener UriOpener { get; init; } = new RecordingUriOpener();
    public IApplicationHost Application { get; init; } = new ApplicationHost();
    public IAudioDevice? AudioDevice { get; init; }
    /// <summary>Where the game pads are read once a frame; none by default.</summary>
    public IGamepads Gamepads { get; init; } = new NoGamepads();
    public IFontMetrics FontMetrics { get; init; } = new ApproximateFontMetrics();
    public WebClient? Web { get; init; }
    public int? RandomSeed { get; init; }
    /// <summary>Where the player's files are kept; null keeps nothing on disk (most tests).</summary>
    public DataFolder? DataFolder { get; init; }
}
