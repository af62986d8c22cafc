namespace Rollcall.Platform.UI.Events;

/// <summary>Called once the pointer has moved past the drag threshold while down.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
