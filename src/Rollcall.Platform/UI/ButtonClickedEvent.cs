using Rollcall.Platform.UI.Events;

namespace Rollcall.Platform.UI;

/// <summary>The listeners of a button's click.</summary>
public sealed class ButtonClickedEvent : UnityEvent
{
}
