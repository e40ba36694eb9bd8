using System.Numerics;

namespace Brenvoro.Engine.Platform;

/// <summary>Where a host reads its game pads; the window reads raylib's, tests hold a stand-in.</summary>
public interface IGamepads
{
    /// <summary>The pad in use now, or null while none is plugged in. Asked once a frame, so a pad plugged in or out is seen at once.</summary>
    PadState? Read();
}
