/*
 * Delivers pointer events to components through typed delegates. GetEventHandler climbs the
 * hierarchy to the nearest object with a live handler, Execute calls the handlers on one given
 * object, and ExecuteHierarchy joins the two. Both the search and the delivery use ShouldSend, so
 * they agree on which components count as live.
 */
using Rollcall.Platform.Logging;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI.Events;

namespace Rollcall.Platform.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// Kept in static fields so that dispatch creates no delegate per event; the first type
    /// argument also fixes T for Execute and ExecuteHierarchy.
    /// </summary>
    private static readonly Action<IPointerDownHandler, PointerEventData> PointerDownCall = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> PointerUpCall = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> PointerClickCall = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDragCall = static (h, d) => h.OnInitializePotentialDrag(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnterCall = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> PointerExitCall = static (h, d) => h.OnPointerExit(d);

    /// <summary>The nearest object from <paramref name="start"/> upwards with a live handler of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.transform; t != null; t = t.parent)
        {
            // The start object itself is tested first; an inactive object is passed over and the
            // climb goes on to its parent.
            if (HasHandler<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    private static bool HasHandler<T>(GameObject target) where T : class
    {
        if (target.IsDestroyed || !target.activeInHierarchy)
        {
            return false;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && ShouldSend(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Only a MonoBehaviour can be switched off here; another component counts as live until it is
    /// destroyed.
    /// </summary>
    private static bool ShouldSend(Component component) =>
        !component.IsDestroyed && (component is not MonoBehaviour behaviour || behaviour.isActiveAndEnabled);

    /// <summary>Sends the event to the nearest object up from <paramref name="start"/> that handles it; returns that object.</summary>
    private GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        // The event goes to one object and climbs no further, even if a handler there throws and
        // is logged.
        var target = GetEventHandler<T>(start);
        if (target != null)
        {
            Execute(target, data, call);
        }

        return target;
    }

    /// <summary>Calls every live handler of type T on the object; an error ends that handler only.</summary>
    private void Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        // A remembered press or drag object may have been destroyed or deactivated since; the
        // event is then dropped.
        if (target == null || target.IsDestroyed || !target.activeInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked just before each call, so a handler that disables a later one on the same
            // object keeps it from being called.
            if (components[i] is not T handler || !ShouldSend(components[i]))
            {
                continue;
            }

            // With RethrowErrors set the filter fails, the error leaves Execute and the remaining
            // handlers are not called.
            try
            {
                call(handler, data);
            }
            catch (Exception error) when (!_host.Services.RethrowErrors)
            {
                Debug.LogException(error);
            }
        }
    }
}
