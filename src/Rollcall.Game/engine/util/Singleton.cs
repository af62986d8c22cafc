namespace Rollcall.Game.Engine.Util;

/// <summary>
/// A process-wide service made on first use: the instance is built under a per-type lock with a double
/// test, and <see cref="Init"/> runs once during the build, before anyone can see the instance.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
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
                    var made = new T();
                    made.Init();
                    Volatile.Write(ref _instance, made);
                }

                return _instance;
            }
        }
    }

    /// <summary>True once the instance exists.</summary>
    internal static bool HasInstance => Volatile.Read(ref _instance) != null;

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

    /// <summary>Forgets whatever instance there is (test isolation).</summary>
    internal static void DeposeInstance()
    {
        lock (Gate)
        {
            _instance = null;
        }
    }

    public virtual void Init()
    {
    }
}
