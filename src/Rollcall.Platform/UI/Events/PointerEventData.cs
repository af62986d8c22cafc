using System.Numerics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.UI.Events;

/// <summary>
/// The pointer as the interface sees it: positions in canvas reference pixels (origin bottom left, y up),
/// the objects that took the press and the drag, and the drag state. One instance is reused every frame.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>The mouse buttons; the pointer of this game is always the left one (or a finger).</summary>
    public enum InputButton
    {
        Left,
        Right,
        Middle,
    }

    public int pointerId = -1;

    public Vector2 position;

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta;

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition;

    public InputButton button = InputButton.Left;

    /// <summary>The object that took the pointer-down (or would take the click).</summary>
    public GameObject? pointerPress;

    /// <summary>The object hit at pointer-down, whether or not it handles anything.</summary>
    public GameObject? rawPointerPress;

    /// <summary>The object the last pointer-down went to.</summary>
    public GameObject? lastPress;

    /// <summary>The object that takes the drag events of this press.</summary>
    public GameObject? pointerDrag;

    /// <summary>The object the pointer is over now.</summary>
    public GameObject? pointerEnter;

    public RaycastResult pointerCurrentRaycast;

    public RaycastResult pointerPressRaycast;

    /// <summary>The objects the pointer is inside of, from the hit object up.</summary>
    public readonly List<GameObject> hovered = new();

    public bool dragging;

    public bool eligibleForClick;

    public bool useDragThreshold = true;

    public int clickCount;

    /// <summary>Unscaled time of the last click.</summary>
    public float clickTime;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
