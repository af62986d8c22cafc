/*
 * Runs the pointer's state machine: Process takes one frame of input, casts for the graphic under
 * the pointer, then sends enter and exit, press or release, and drag events in that order. The
 * single PointerEventData carries the press, drag and hover objects from frame to frame. Press
 * fills in the press and drag objects, ProcessDrag may cancel the press, and Release uses what is
 * left and clears it.
 */
using System.Numerics;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI.Events;

namespace Rollcall.Platform.UI;

/// <summary>
/// Turns the pointer into interface events once per frame, before any update: the top-most graphic
/// under the pointer is hit, and events go to the nearest object up from it that handles them. A press
/// remembers its object for the release and the click; a drag stays with the object it began on.
/// </summary>
public sealed partial class EventSystem
{
    private readonly GameHost _host;
    private readonly PointerEventData _pointer = new();
    /// <summary>
    /// False until the first Process call, so the first frame reports no movement instead of a jump
    /// from the default position.
    /// </summary>
    private bool _seenPointer;

    internal EventSystem(GameHost host) => _host = host;

    /// <summary>The running host's event system, or none.</summary>
    public static EventSystem? current => GameHost.Current?.Events;

    /// <summary>How far (reference pixels) a pressed pointer must move before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The pointer as the last frame left it.</summary>
    public PointerEventData pointer => _pointer;

    internal GameHost Host => _host;

    /// <summary>True when the pointer is over a graphic that takes hits.</summary>
    public bool IsPointerOverGameObject() => _pointer.pointerCurrentRaycast.gameObject != null;

    internal void Process(InputState input)
    {
        var data = _pointer;
        // Clears only the used mark; press, drag and hover state must survive from the last frame.
        data.Reset();
        var position = input.PointerPosition;
        // Must come before the position is overwritten, as it needs last frame's value.
        data.delta = _seenPointer ? position - data.position : Vector2.Zero;
        data.position = position;
        _seenPointer = true;

        RaycastTop(position, out data.pointerCurrentRaycast);
        var over = data.pointerCurrentRaycast.gameObject;
        HandleEnterExit(data, over);

        if (input.PointerPressed)
        {
            Press(data, over);
        }
        else if (input.PointerReleased)
        {
            Release(data, over);
        }

        if (input.PointerHeld)
        {
            ProcessDrag(data);
        }
    }

    private void Press(PointerEventData data, GameObject? over)
    {
        data.eligibleForClick = true;
        // With no delta, ProcessDrag returns early in the frame of the press, so a drag begins in
        // a later frame at the earliest.
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        // If nothing takes the pointer-down, the nearest click handler is remembered instead, so
        // that a control handling only clicks still gets one on release.
        var pressed = ExecuteHierarchy(over, data, PointerDownCall) ?? GetEventHandler<IPointerClickHandler>(over);
        var now = _host.Time.unscaledTime;
        // Presses on the same object at 1.0 s and 1.2 s count 1, then 2; a next one at 1.6 s is
        // 0.4 s later and starts again at 1.
        data.clickCount = pressed != null && pressed == data.lastPress && now - data.clickTime < 0.3f ? data.clickCount + 1 : 1;
        data.clickTime = now;
        data.pointerPress = pressed;
        data.rawPointerPress = over;
        data.pointerDrag = GetEventHandler<IDragHandler>(over);
        if (data.pointerDrag != null)
        {
            // The handler can clear useDragThreshold here, as Press has already set it to true;
            // the drag then begins with the first movement.
            Execute(data.pointerDrag, data, InitializePotentialDragCall);
        }
    }

    private void Release(PointerEventData data, GameObject? over)
    {
        Execute(data.pointerPress, data, PointerUpCall);
        var clickHandler = GetEventHandler<IPointerClickHandler>(over);
        // Compares handlers, not hit graphics: a press on a button's label released over its icon
        // still clicks, as both lead up to the button.
        if (data.pointerPress != null && data.pointerPress == clickHandler && data.eligibleForClick)
        {
            Execute(data.pointerPress, data, PointerClickCall);
        }

        if (data.pointerDrag != null && data.dragging)
        {
            Execute(data.pointerDrag, data, EndDragCall);
        }

        // A press that hit no handler, or was cancelled by a drag, leaves the earlier lastPress in
        // place.
        if (data.pointerPress != null)
        {
            data.lastPress = data.pointerPress;
        }

        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.dragging = false;
        data.pointerDrag = null;
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (!data.IsPointerMoving() || data.pointerDrag == null)
        {
            return;
        }

        if (!data.dragging && ShouldStartDrag(data))
        {
            // Sent before dragging is set, so the begin handler still sees it as false.
            Execute(data.pointerDrag, data, BeginDragCall);
            data.dragging = true;
        }

        if (!data.dragging)
        {
            return;
        }

        // A drag taken by another object than the press cancels the press: no click follows.
        if (data.pointerPress != null && data.pointerPress != data.pointerDrag)
        {
            // The pointer-up is sent now because clearing pointerPress keeps Release from sending
            // it.
            Execute(data.pointerPress, data, PointerUpCall);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }

        Execute(data.pointerDrag, data, DragCall);
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.useDragThreshold)
        {
            return true;
        }

        float threshold = pixelDragThreshold;
        // Squared lengths avoid a square root; at the default of 10, a move of (6, 8) gives 36 +
        // 64 = 100 and just starts the drag.
        return (data.pressPosition - data.position).LengthSquared() >= threshold * threshold;
    }

    private void HandleEnterExit(PointerEventData data, GameObject? entered)
    {
        if (data.pointerEnter == entered)
        {
            return;
        }

        // Ancestors shared by both objects get neither exit nor enter: moving between two buttons
        // of one panel leaves the panel alone.
        var common = CommonAncestor(data.pointerEnter, entered);
        for (var t = data.pointerEnter?.transform; t != null && t.gameObject != common; t = t.parent)
        {
            Execute(t.gameObject, data, PointerExitCall);
            data.hovered.Remove(t.gameObject);
        }

        // Exit handlers still see the old pointerEnter, enter handlers the new one.
        data.pointerEnter = entered;
        for (var t = entered?.transform; t != null && t.gameObject != common; t = t.parent)
        {
            Execute(t.gameObject, data, PointerEnterCall);
            data.hovered.Add(t.gameObject);
        }
    }

    /// <summary>
    /// Finds the nearest shared object, which may be a or b itself, so moving onto a child sends
    /// its parent no exit. Null makes the callers' loops run up to the root.
    /// </summary>
    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null)
        {
            return null;
        }

        for (var ta = a.transform; ta != null; ta = ta.parent)
        {
            for (var tb = b.transform; tb != null; tb = tb.parent)
            {
                if (ta == tb)
                {
                    return ta.gameObject;
                }
            }
        }

        return null;
    }
}
