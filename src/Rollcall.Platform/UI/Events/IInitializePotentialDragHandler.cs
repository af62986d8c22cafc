namespace Rollcall.Platform.UI.Events;

/// <summary>Called at pointer-down on the object that would take a drag, before it starts.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
