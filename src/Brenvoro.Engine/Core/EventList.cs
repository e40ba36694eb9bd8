
namespace Brenvoro.Engine.Core;

/// <summary>
/// A list of listeners without arguments that a scene wires up (a button's click, a warm-up's end).
/// A listener that throws is logged and the others still run.
/// </summary>
public class EventList
{
    private readonly List<Action> listeners = [];

    public int Count => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke() => Safely.RaiseEach(listeners);
}

/// <summary>A list of listeners that take one argument (a toggle's state, a slider's value).</summary>
public class EventList<T>
{
    private readonly List<Action<T>> listeners = [];

    public int Count => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value) => Safely.RaiseEach(listeners, value);
}
