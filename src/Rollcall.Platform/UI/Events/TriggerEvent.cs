namespace Rollcall.Platform.UI.Events;

/// <summary>The listeners of one <see cref="EventTrigger"/> entry; they get the pointer data.</summary>
public sealed class TriggerEvent : UnityEvent<BaseEventData>
{
}
