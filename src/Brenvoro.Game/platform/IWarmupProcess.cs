namespace Brenvoro.Game.Platform;

/// <summary>One step of the start-up pass; steps run one at a time in ascending <see cref="Priority"/>.</summary>
public interface IWarmupProcess
{
    /// <summary>Position of the step in the pass; lower runs earlier. A constant per implementation.</summary>
    int Priority { get; }
    /// <summary>False until the step has finished its work, whatever its outcome.</summary>
    bool IsComplete { get; }
    /// <summary>Begins the step's work; called once per pass.</summary>
    void StartProcess();
}
