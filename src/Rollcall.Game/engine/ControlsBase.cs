namespace Rollcall.Game.Engine;

/// <summary>A process-wide service made on first use under a per-type lock, without an initialisation step.</summary>
public abstract class ControlsBase<T> where T : ControlsBase<T>, new()
{
    private static readonly InstanceSlot<T> Slot = new();

    public static T Instance => Slot.Get(static () => new T());

    /// <summary>Forgets the instance; the next <see cref="Instance"/> makes a new one.</summary>
    public void Depose() => Slot.Forget(this);

    internal static void DeposeInstance() => Slot.Clear();
}
