namespace Rollcall.Game.Engine;

/// <summary>
/// Holds one lazily made instance per service type: built under a lock with a double test so that
/// workers asking at once share one, and whatever setup the maker does runs before anyone sees it.
/// The instance belongs to the host running when it is made and goes with that host.
/// </summary>
internal sealed class InstanceSlot<T>
    where T : class
{
    private readonly object _gate = new();
    private readonly HostStatic<T?> _instance = new();

    public bool HasInstance => _instance.Value != null;

    public T Get(Func<T> make)
    {
        var existing = _instance.Value;
        if (existing != null)
        {
            return existing;
        }

        lock (_gate)
        {
            var made = _instance.Value;
            if (made == null)
            {
                made = make();
                _instance.Value = made;
            }

            return made;
        }
    }

    /// <summary>Forgets <paramref name="instance"/> if it is still the held one.</summary>
    public void Forget(object instance)
    {
        lock (_gate)
        {
            if (ReferenceEquals(_instance.Value, instance))
            {
                _instance.Value = null;
            }
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _instance.Value = null;
        }
    }
}
