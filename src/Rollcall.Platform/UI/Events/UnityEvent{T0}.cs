/*
 * Calls one-argument listeners in the order they were added, from an array snapshot that Invoke
 * rebuilds only after the list has changed.
 */
namespace Rollcall.Platform.UI.Events;

/// <summary>A list of listeners taking one argument; see <see cref="UnityEvent"/>.</summary>
public class UnityEvent<T0>
{
    private readonly List<Action<T0>> _listeners = new();
    private Action<T0>[] _snapshot = Array.Empty<Action<T0>>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T0> call)
    {
        _listeners.Add(call);
        _dirty = true;
    }

    public void RemoveListener(Action<T0> call)
    {
        // Takes out one matching entry; a listener added twice is still called once.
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

    public void Invoke(T0 arg0)
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }

        // The local keeps this call on its own array even if a listener changes the list and
        // invokes the event again.
        var calls = _snapshot;
        for (var i = 0; i < calls.Length; i++)
        {
            calls[i](arg0);
        }
    }

    /// <summary>
    /// Appends to what the copy already holds; later changes to either list leave the other alone.
    /// </summary>
    internal TEvent CopyInto<TEvent>(TEvent copy) where TEvent : UnityEvent<T0>
    {
        copy._listeners.AddRange(_listeners);
        copy._dirty = true;
        return copy;
    }
}
