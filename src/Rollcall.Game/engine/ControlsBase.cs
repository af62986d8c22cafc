namespace Rollcall.Game.Engine;

/// <summary>A process-wide service made on first use under a per-type lock, without an initialisation step.</summary>
public abstract class ControlsBase<T> where T : ControlsBase<T>, new()
{
    private static readonly object Gate = new();
    private static T? _instance;

    public static T Instance
    {
        get
        {
            var existing = Volatile.Read(ref _instance);
            if (existing != null)
            {
                return existing;
            }

            lock (Gate)
            {
                if (_instance == null)
                {
                    Volatile.Write(ref _instance, new T());
                }

                return _instance;
            }
        }
    }

    /// <summary>Forgets the instance; the next <see cref="Instance"/> makes a new one.</summary>
    public void Depose()
    {
        lock (Gate)
        {
            if (ReferenceEquals(_instance, this))
            {
                _instance = null;
            }
        }
    }

    internal static void DeposeInstance()
    {
        lock (Gate)
        {
            _instance = null;
        }
    }
}
