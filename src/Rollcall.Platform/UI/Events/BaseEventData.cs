namespace Rollcall.Platform.UI.Events;

/// <summary>What every interface event carries: whether a handler marked it used.</summary>
public class BaseEventData
{
    public bool used { get; private set; }

    public void Use() => used = true;

    public void Reset() => used = false;
}
