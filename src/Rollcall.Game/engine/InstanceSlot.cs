namespace Rollcall.Game.Engine;

/// <summary>
/// Holds one lazily made instance per service type: built under a lock with a double test so that
/// workers asking at once share one, and whatever setup the maker does runs before anyone sees it.
/// </summary>
internal sealed class InstanceSlot<T>
    where T : class
{
    private readonly object _gate = new();
    private T? _instance;

    public bool HasInstance => Volatile.Read(ref _instance) != null;

    public T Get(Func<T> make)
    {
        var existing = Volatile.Read(ref _instance);
        if (existing != null)
        {
            return existing;
        }

        lock (_gate)
        {
            if (_instance == null)
            {
                Volatile.Write(ref _instance, make());
            }

            return _instance;
        }
    }

    /// <summary>Forgets <paramref name="instance"/> if it is still the held one.</summary>
    public void Forget(object instance)
    {
        lock (_gate)
        {
            if (ReferenceEquals(_instance, instance))
            {
                _instance = null;
            }
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _instance = null;
        }
    }
}
