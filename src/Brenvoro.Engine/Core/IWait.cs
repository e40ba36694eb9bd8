using System.Collections;

namespace Brenvoro.Engine.Core;

/// <summary>Something a stepped routine can wait on; it is asked once per frame in its phase.</summary>
public interface IWait
{
    /// <summary>True while the routine must keep waiting.</summary>
    bool KeepWaiting(World world);
    /// <summary>Waits that end at the end of the frame are resumed there instead of with the routines.</summary>
    bool AtEndOfFrame => false;
    /// <summary>Called when a routine starts waiting on it (timed waits start counting here).</summary>
    void OnYield(World world) { }
}
