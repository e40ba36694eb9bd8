using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Platform;

/// <summary>
/// A request to an outside service that a stepped routine can wait on: it ends with a result or
/// an error, seen by the routine on a later frame.
/// </summary>
public sealed class PlatformOperation<T> : IWait
{
    public bool IsDone { get; private set; }
    public bool IsSuccessful => IsDone && Error == null;
    public T? Result { get; private set; }
    public string? Error { get; private set; }

    public bool KeepWaiting(World world) => !IsDone;

    public void Succeed(T result)
    {
        if (IsDone) return;
        Result = result;
        IsDone = true;
    }

    public void Fail(string error)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
    }
}
