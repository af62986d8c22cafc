namespace Rollcall.Platform.UI.Events;

/// <summary>Called when the pointer goes down over the object or a child.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
