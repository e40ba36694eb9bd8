using System.Collections;

namespace Brenvoro.Engine.Core;

/// <summary>Waits one frame (the same as yielding null).</summary>
public sealed class WaitFrame : IWait
{
    public static readonly WaitFrame Instance = new();
    public bool KeepWaiting(World world) => false;
}
