namespace Engine;

/// A list of listeners called in the order they were added. A listener that throws is logged
/// and the others still run; listeners may add or remove listeners while being called.
public class UIEvent
{
    readonly List<Action> listeners = new();
    public int listenerCount => listeners.Count;
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var snapshot = listeners.ToArray();
        foreach (var l in snapshot)
        {
            try { l(); } catch (Exception e) { Debug.LogException(e); }
        }
    }
}

public class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();
    public int listenerCount => listeners.Count;
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        var snapshot = listeners.ToArray();
        foreach (var l in snapshot)
        {
            try { l(value); } catch (Exception e) { Debug.LogException(e); }
        }
    }
}
