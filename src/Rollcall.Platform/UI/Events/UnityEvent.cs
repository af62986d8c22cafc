namespace Rollcall.Platform.UI.Events;

/// <summary>
/// A list of parameterless listeners called in the order they were added. Listeners added or removed
/// during a call take effect from the next call; the call itself allocates nothing.
/// </summary>
public class UnityEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action call)
    {
        _listeners.Add(call);
        _dirty = true;
    }

    public void RemoveListener(Action call)
    {
        if (_listeners.Remove(call))
        {
            _dirty = true;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }

        var calls = _snapshot;
        for (var i = 0; i < calls.Length; i++)
        {
            calls[i]();
        }
    }

    /// <summary>Gives <paramref name="copy"/> the same listeners, so a cloned control starts with its original's wiring.</summary>
    internal T CopyInto<T>(T copy) where T : UnityEvent
    {
        copy._listeners.AddRange(_listeners);
        copy._dirty = true;
        return copy;
    }
}
