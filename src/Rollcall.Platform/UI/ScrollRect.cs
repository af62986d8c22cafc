/*
 * Moves a content rectangle in response to drags and keeps it moving after the release.
 * OnBeginDrag records where pointer and content started, OnDrag places the content relative to
 * that start, and OnEndDrag hands control back to LateUpdate. LateUpdate runs the spring and the
 * glide while no drag is on, measures the velocity while one is, and raises onValueChanged after
 * the frame's movement. The drag flag and the velocity are the state that links the handlers to
 * the frame step.
 */
using System.Numerics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI.Events;

namespace Rollcall.Platform.UI;

/// <summary>
/// A scroll view: dragging over it moves <see cref="content"/> inside <see cref="viewport"/> along the allowed
/// axes; after the release the content glides on (inertia) and springs back inside the view (elastic) or
/// stops at the edges (clamped). Positions are the content's anchored position in its parent's units.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "Engine-shaped code names the enum and the field alike.")]
public sealed partial class ScrollRect : MonoBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Kept in the viewport's space, unlike the content's start position, which is in its parent's
    /// units; OnDrag converts the difference before adding the two.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Vector2 _previousPosition;
    private bool _dragging;
    /// <summary>
    /// False until LateUpdate has recorded a first position, so that neither a speed nor a change
    /// event comes from an unset _previousPosition.
    /// </summary>
    private bool _hasPrevious;

    /// <summary>What happens at the content's edges.</summary>
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    /// <summary>The moving strip or panel.</summary>
    public RectTransform? content;

    /// <summary>The visible area; the scroll view's own rectangle when none.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;

    public bool vertical = true;

    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>The share of the speed left after one second of gliding.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>The content's speed in its parent's units per second.</summary>
    public Vector2 velocity;

    public ScrollRectEvent onValueChanged = new();

    /// <summary>
    /// The cast throws unless the object's transform is a RectTransform, which is why OnAttached
    /// adds that component.
    /// </summary>
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>0 at the left (bottom) end of the content, 1 at the right (top) end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// A press halts a running glide even if no drag follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Returning here leaves _dragging unset, so the OnDrag calls that follow are ignored too.
        if (content == null || !IsActive())
        {
            return;
        }

        _pointerStartLocal = ViewLocal(eventData.position);
        _contentStartPosition = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null || !IsActive())
        {
            return;
        }

        // Measured from the start of the drag and not from the last event, so edge corrections do
        // not build up from one event to the next.
        var pointerDelta = ViewToContentUnits(ViewLocal(eventData.position) - _pointerStartLocal);
        var target = _contentStartPosition + pointerDelta;
        // The offset is what would bring the target back to the edge; adding it clamps the target
        // for both Elastic and Clamped, and it is zero for Unrestricted.
        var offset = CalculateOffset(target - content.anchoredPosition);
        target += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = ViewBounds();
            if (offset.X != 0f)
            {
                // Lets elastic content go a damped distance past the edge it was just put on: an
                // offset of -100 in a view 100 wide leaves the target about 35.5 beyond it.
                target.X -= RubberDelta(offset.X, view.width);
            }

            if (offset.Y != 0f)
            {
                target.Y -= RubberDelta(offset.Y, view.height);
            }
        }

        SetContentAnchoredPosition(target);
    }

    /// <summary>
    /// Leaves the velocity alone, so the speed measured during the drag becomes the starting speed
    /// of the glide.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public bool IsActive() => isActiveAndEnabled;

    protected internal override void LateUpdate()
    {
        if (content == null)
        {
            return;
        }

        var deltaTime = gameObject.Host!.Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // The step is skipped when no time has passed, since SmoothDamp divides by it, and when
        // the content is in place and at rest.
        if (!_dragging && deltaTime > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? offset.X : offset.Y;
                var p = axis == 0 ? position.X : position.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                if (movementType == MovementType.Elastic && o != 0f)
                {
                    // The spring takes over from the glide on an axis that is out of bounds, even
                    // with inertia off, and starts from the current speed.
                    p = SmoothDamp(p, p + o, ref v, elasticity, deltaTime);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (inertia)
                {
                    // Raising the rate to the elapsed time makes the slowdown independent of the
                    // frame rate: at 0.135, a speed of 1000 falls to 135 after one second, in
                    // however many steps. Speeds under 1 unit per second are then cut to zero, so
                    // the glide ends.
                    v *= MathF.Pow(decelerationRate, deltaTime);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * deltaTime;
                }
                else
                {
                    v = 0f;
                }

                if (axis == 0)
                {
                    position.X = p;
                    velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    velocity.Y = v;
                }
            }

            if (movementType == MovementType.Clamped)
            {
                // The glide may have crossed an edge in this step, so the new position is pulled
                // back before it is applied.
                position += CalculateOffset(position - content.anchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        // Must run before _previousPosition is overwritten below, as the speed is the distance
        // moved since the last frame's record.
        if (_dragging && inertia && deltaTime > 0f && _hasPrevious)
        {
            var fresh = (content.anchoredPosition - _previousPosition) / deltaTime;
            // Blends the new speed in to smooth out uneven pointer movement: a frame of 0.02
            // seconds gives it a weight of 0.2, and frames of 0.1 seconds or longer replace the
            // old speed entirely.
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, deltaTime * 10f));
        }

        // Comparing positions also catches moves made outside dragging and gliding, such as
        // through the normalised setters. The first pass records a baseline without raising the
        // event.
        if (!_hasPrevious || content.anchoredPosition != _previousPosition)
        {
            if (_hasPrevious)
            {
                onValueChanged.Invoke(normalizedPosition);
            }

            // Read again after the listeners have run, so a move made by one of them becomes the
            // new baseline and does not raise another event next frame.
            _previousPosition = content.anchoredPosition;
            _hasPrevious = true;
        }
    }

    protected internal override void OnDisable()
    {
        // Ends the drag and the glide, so enabling the view again resumes neither; further OnDrag
        // calls do nothing until a new OnBeginDrag.
        _dragging = false;
        velocity = Vector2.Zero;
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        gameObject.AddComponent<RectTransform>();
    }

    internal override void AfterClone(Component original)
    {
        base.AfterClone(original);
        onValueChanged = onValueChanged.CopyInto(new ScrollRectEvent());
        _dragging = false;
        // Makes the clone take its own position as the baseline, so it does not report a change
        // against the one copied from.
        _hasPrevious = false;
        velocity = Vector2.Zero;
    }

    /// <summary>
    /// Applies a position but keeps the current value on a locked axis, for drags and glides alike;
    /// SetNormalized writes to the content directly and so can move a locked axis. Callers must
    /// have checked that content is not null.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }

        if (!vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.anchoredPosition = position;
        }
    }
}
