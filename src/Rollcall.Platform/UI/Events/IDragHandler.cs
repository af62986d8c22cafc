namespace Rollcall.Platform.UI.Events;

/// <summary>Called in every frame the pointer moves during a drag; the drag stays with its object.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
