namespace Rollcall.Platform.UI.Events;

/// <summary>Marks a component that receives pointer events from the event system.</summary>
public interface IEventSystemHandler
{
}
