namespace Rollcall.Platform;

/// <summary>
/// A process-wide value of the game's that belongs to the host running when it is set: that host puts it
/// back to its initial value when it is disposed, so nothing the game sets outlives the host that made it.
/// A value set while no host runs belongs to the next host made. Reading it, and setting it again under
/// the same host, costs a field access.
/// </summary>
public sealed class HostStatic<T> : IHostOwned
{
    private readonly T _initial;
    private T _value;

    public HostStatic(T initial = default!)
    {
        _initial = initial;
        _value = initial;
    }

    public T Value
    {
        get => _value;
        set
        {
            _value = value;
            if (!ReferenceEquals(((IHostOwned)this).Owner, GameHost.Current) || GameHost.Current == null)
            {
                HostOwnership.Claim(this);
            }
        }
    }

    /// <summary>True when the value is what it was made with (nothing set since, or its host has gone).</summary>
    public bool IsInitial => EqualityComparer<T>.Default.Equals(_value, _initial);

    GameHost? IHostOwned.Owner { get; set; }

    bool IHostOwned.Waiting { get; set; }

    void IHostOwned.Release() => _value = _initial;
}

/// <summary>Something process-wide that a host puts back when it is disposed.</summary>
internal interface IHostOwned
{
    GameHost? Owner { get; set; }

    bool Waiting { get; set; }

    void Release();
}

/// <summary>Hands what the game sets process-wide to the running host, or keeps it for the next one.</summary>
public static class HostOwnership
{
    private static readonly object Gate = new();
    private static readonly List<IHostOwned> Waiting = new();

    /// <summary>How many values set with no host running wait for the next host.</summary>
    public static int WaitingCount
    {
        get
        {
            lock (Gate)
            {
                return Waiting.Count;
            }
        }
    }

    /// <summary>Puts back everything that waits for a host, as a disposed host puts back what it owns.</summary>
    public static void ReleaseWaiting()
    {
        lock (Gate)
        {
            foreach (var owned in Waiting)
            {
                owned.Waiting = false;
                owned.Release();
            }

            Waiting.Clear();
        }
    }

    internal static void Claim(IHostOwned owned)
    {
        lock (Gate)
        {
            var host = GameHost.Current;
            if (host != null && !host.IsDisposed)
            {
                if (!ReferenceEquals(owned.Owner, host))
                {
                    owned.Owner = host;
                    host.Own(owned);
                }

                return;
            }

            owned.Owner = null;
            if (!owned.Waiting)
            {
                owned.Waiting = true;
                Waiting.Add(owned);
            }
        }
    }

    /// <summary>What waited for a host now belongs to <paramref name="host"/>.</summary>
    internal static void Adopt(GameHost host)
    {
        lock (Gate)
        {
            foreach (var owned in Waiting)
            {
                owned.Waiting = false;
                owned.Owner = host;
                host.Own(owned);
            }

            Waiting.Clear();
        }
    }

    /// <summary>Puts back what <paramref name="host"/> owned; called as it is disposed.</summary>
    internal static void Release(GameHost host, List<IHostOwned> owned)
    {
        lock (Gate)
        {
            foreach (var item in owned)
            {
                if (ReferenceEquals(item.Owner, host))
                {
                    item.Owner = null;
                    item.Release();
                }
            }

            owned.Clear();
        }
    }
}
