namespace Rollcall.Game.Engine.Util;

/// <summary>
/// A process-wide service made on first use: the instance is built under a per-type lock with a double
/// test, and <see cref="Init"/> runs once during the build, before anyone can see the instance.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static readonly InstanceSlot<T> Slot = new();

    public static T Instance => Slot.Get(static () =>
    {
        var made = new T();
        made.Init();
        return made;
    });

    /// <summary>True once the instance exists.</summary>
    internal static bool HasInstance => Slot.HasInstance;

    /// <summary>Forgets the instance; the next <see cref="Instance"/> makes a new one.</summary>
    public void Depose() => Slot.Forget(this);

    /// <summary>Forgets whatever instance there is (test isolation).</summary>
    internal static void DeposeInstance() => Slot.Clear();

    public virtual void Init()
    {
    }
}
