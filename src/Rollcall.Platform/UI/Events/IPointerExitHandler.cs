namespace Rollcall.Platform.UI.Events;

/// <summary>Called when the pointer leaves the object and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
