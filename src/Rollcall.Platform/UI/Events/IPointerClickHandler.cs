namespace Rollcall.Platform.UI.Events;

/// <summary>Called when the pointer goes down and up over the same object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
