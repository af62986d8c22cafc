using Rollcall.Platform.Objects;

namespace Rollcall.Platform.UI.Events;

/// <summary>
/// Binds pointer events of its object to listeners without a component of its own, e.g. a full-screen
/// touch area whose down, drag and up steer the ball. It takes every kind of event, so it also takes
/// the drag of presses on its children.
/// </summary>
public sealed class EventTrigger : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>One binding: the kind of event and its listeners.</summary>
    public sealed class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;

        public TriggerEvent callback = new();
    }

    public List<Entry> triggers = new();

    /// <summary>Adds an entry for <paramref name="eventID"/> with one listener.</summary>
    public Entry Add(EventTriggerType eventID, Action<BaseEventData> listener)
    {
        var entry = new Entry { eventID = eventID };
        entry.callback.AddListener(listener);
        triggers.Add(entry);
        return entry;
    }

    public void OnPointerEnter(PointerEventData eventData) => Execute(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Execute(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Execute(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Execute(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Execute(EventTriggerType.PointerClick, eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Execute(EventTriggerType.InitializePotentialDrag, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Execute(EventTriggerType.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Execute(EventTriggerType.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Execute(EventTriggerType.EndDrag, eventData);

    internal override void AfterClone(Component original)
    {
        base.AfterClone(original);
        var copies = new List<Entry>(triggers.Count);
        foreach (var entry in triggers)
        {
            copies.Add(new Entry { eventID = entry.eventID, callback = entry.callback.CopyInto(new TriggerEvent()) });
        }

        triggers = copies;
    }

    private void Execute(EventTriggerType id, BaseEventData eventData)
    {
        var list = triggers;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].eventID == id)
            {
                list[i].callback.Invoke(eventData);
            }
        }
    }
}
