using System.Collections;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Startup;

/// <summary>
/// Runs the start-up pass of its scene: collects every active <see cref="IWarmupProcess"/> at the end
/// of the first frame and starts them one at a time in ascending priority, waiting for each to
/// report complete, then raises <see cref="OnWarmupEnded"/>.
/// </summary>
public sealed class WarmupController : Component
{
    private static readonly WorldValue<Action<int, int>?> onProcessEndSlot = new();
    /// <summary>Raised after each completed step with (completed count, total count).</summary>
    public static event Action<int, int>? OnProcessEnd
    {
        add => onProcessEndSlot.Value += value;
        remove => onProcessEndSlot.Value -= value;
    }

    public List<IWarmupProcess> processes = [];
    public EventList onWarmupEnded = new();
    public Label? processTextShow;

    public EventList OnWarmupEnded => onWarmupEnded;

    /// <summary>Steps completed so far in this pass.</summary>
    public int Completed { get; private set; }
    public bool IsWarmupEnded { get; private set; }

    protected override void Start() => StartRoutine(WarmupPass());

    private IEnumerator WarmupPass()
    {
        // Every component of the freshly loaded scene has run its creation code by the end of this frame.
        yield return WaitEndOfFrame.Instance;

        processes = World.Scenes.FindAll<IWarmupProcess>()
            .Where(p => p is not Component c || c.IsActiveAndEnabled)
            .ToList();
        Completed = 0;
        var total = processes.Count;
        // OrderBy is stable: steps of one priority keep the order they were found in.
        foreach (var process in processes.OrderBy(p => p.Priority).ToList())
        {
            process.StartProcess();
            if (processTextShow != null) processTextShow.Text = string.Format("Process: {0}", process.Priority);
            while (!process.IsComplete) yield return null;
            Completed++;
            onProcessEndSlot.Value?.Invoke(Completed, total);
        }
        IsWarmupEnded = true;
        onWarmupEnded.Invoke();
    }
}
