namespace Rollcall.Platform.Objects;

/// <summary>
/// An ordered list of behaviours that can lose members while it is being walked: removal leaves a hole
/// that is closed after the walk, so neither adding nor removing allocates in steady play.
/// </summary>
internal sealed class BehaviourList
{
    private readonly Func<MonoBehaviour, int> _getSlot;
    private readonly Action<MonoBehaviour, int> _setSlot;
    private MonoBehaviour?[] _items = new MonoBehaviour?[64];
    private int _count;
    private int _holes;
    private int _walking;

    public BehaviourList(Func<MonoBehaviour, int> getSlot, Action<MonoBehaviour, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count - _holes;

    public void Add(MonoBehaviour item)
    {
        if (_getSlot(item) >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _setSlot(item, _count);
        _items[_count++] = item;
    }

    public void Remove(MonoBehaviour item)
    {
        var slot = _getSlot(item);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _setSlot(item, -1);
        _holes++;
        if (_walking == 0)
        {
            Compact();
        }
    }

    /// <summary>Walks the members present when the walk starts plus those added during it.</summary>
    public void ForEach(Action<MonoBehaviour> call) => Walk(call, includeAdded: true);

    /// <summary>Walks only the members present at the start of the walk.</summary>
    public void ForEachExisting(Action<MonoBehaviour> call) => Walk(call, includeAdded: false);

    private void Walk(Action<MonoBehaviour> call, bool includeAdded)
    {
        _walking++;
        var end = _count;
        try
        {
            for (var i = 0; i < (includeAdded ? _count : end); i++)
            {
                var item = _items[i];
                if (item != null)
                {
                    call(item);
                }
            }
        }
        finally
        {
            _walking--;
            if (_walking == 0 && _holes > 0)
            {
                Compact();
            }
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item == null)
            {
                continue;
            }

            if (write != read)
            {
                _items[write] = item;
                _items[read] = null;
                _setSlot(item, write);
            }

            write++;
        }

        _count = write;
        _holes = 0;
    }
}
