using System.Collections;

namespace Brenvoro.Engine.Core;

/// <summary>Waits until the end of the current frame, after every update, routine, timed call and tween.</summary>
public sealed class WaitEndOfFrame : IWait
{
    public static readonly WaitEndOfFrame Instance = new();
    public bool KeepWaiting(World world) => false;
    public bool AtEndOfFrame => true;
}
