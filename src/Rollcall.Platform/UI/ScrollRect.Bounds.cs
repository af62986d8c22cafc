/*
 * Does the geometry of the scroll view: where the content lies against the viewport, how far it is
 * out of place, and how that maps to a normalised position. Measurements are taken in the
 * viewport's own space, then ViewToContentUnits turns distances into the units of the content's
 * anchored position. CalculateOffset feeds both dragging and the per-frame movement, while
 * RubberDelta and SmoothDamp shape the elastic overshoot and the return from it.
 */
using System.Numerics;

namespace Rollcall.Platform.UI;

public sealed partial class ScrollRect
{
    private RectTransform View => viewport ?? rectTransform;

    /// <summary>The viewport's rectangle in its own space.</summary>
    private Rect ViewBounds() => View.rect;

    /// <summary>The content's rectangle in the viewport's space, padded to the view's size when smaller.</summary>
    private Rect ContentBounds()
    {
        if (content == null)
        {
            return default;
        }

        var viewFrame = UiFrame.Of(View);
        var canvasRect = content.CanvasRect;
        var min = viewFrame.ToLocal(canvasRect.min);
        var max = viewFrame.ToLocal(canvasRect.max);
        // The corners pass through canvas space because content and viewport may have different
        // scales; MinMaxRect puts them back in order if a negative scale swaps them.
        var bounds = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        var view = ViewBounds();
        var pivot = content.pivot;
        var centre = bounds.center;
        var size = bounds.size;
        if (view.width > size.X)
        {
            // Shifts the centre so that the padding grows away from the pivot: with a view 200
            // wide, content 100 wide and pivot 0, the centre moves right by 50 and the left edge
            // stays put.
            centre.X -= (view.width - size.X) * (pivot.X - 0.5f);
            size.X = view.width;
        }

        if (view.height > size.Y)
        {
            centre.Y -= (view.height - size.Y) * (pivot.Y - 0.5f);
            size.Y = view.height;
        }

        return new Rect(centre - (size / 2f), size);
    }

    /// <summary>The pointer in the viewport's space.</summary>
    private Vector2 ViewLocal(Vector2 canvasPoint) => UiFrame.Of(View).ToLocal(canvasPoint);

    /// <summary>Converts a distance in the viewport's space to the content's parent's units.</summary>
    private Vector2 ViewToContentUnits(Vector2 viewDelta)
    {
        if (content?.parent == null)
        {
            return viewDelta;
        }

        var viewScale = UiFrame.Of(View).Scale;
        var parentScale = UiFrame.Of(content.parent).Scale;
        // Scale is canvas pixels per local unit, so a view scale of 2 over a parent scale of 1
        // turns 10 view units into 20.
        return new Vector2(Ratio(viewScale.X, parentScale.X), Ratio(viewScale.Y, parentScale.Y)) * viewDelta;
    }

    /// <summary>How far the content must move (view units) to be back inside the view after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content == null)
        {
            return Vector2.Zero;
        }

        var view = ViewBounds();
        var bounds = ContentBounds();
        var offset = Vector2.Zero;
        if (horizontal)
        {
            offset.X = AxisOffset(view.xMin, view.xMax, bounds.xMin + delta.X, bounds.xMax + delta.X);
        }

        if (vertical)
        {
            offset.Y = AxisOffset(view.yMin, view.yMax, bounds.yMin + delta.Y, bounds.yMax + delta.Y);
        }

        // Converted here so that callers can add the result straight to the anchored position.
        return ViewToContentUnits(offset);
    }

    /// <summary>
    /// Returns the signed move that closes a gap between content and view edge, or 0 within the
    /// 0.001 tolerance. For a view of 0..100, content at 20..220 gives -20 and content at -150..50
    /// gives 50. ContentBounds pads the content to at least the view's size, so both edges cannot
    /// show a real gap at once.
    /// </summary>
    private static float AxisOffset(float viewMin, float viewMax, float contentMin, float contentMax)
    {
        var minOffset = viewMin - contentMin;
        var maxOffset = viewMax - contentMax;
        if (minOffset < -0.001f)
        {
            return minOffset;
        }

        return maxOffset > 0.001f ? maxOffset : 0f;
    }

    private float GetNormalized(int axis)
    {
        var view = ViewBounds();
        var bounds = ContentBounds();
        var viewMin = axis == 0 ? view.xMin : view.yMin;
        var contentMin = axis == 0 ? bounds.xMin : bounds.yMin;
        var hidden = axis == 0 ? bounds.width - view.width : bounds.height - view.height;
        // Nothing is hidden to scroll through, so the division is avoided and the answer is one
        // end or the other.
        if (hidden <= 0.001f)
        {
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        }

        // The result is not clamped, so content pulled past an edge reads below 0 or above 1.
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content == null)
        {
            return;
        }

        var view = ViewBounds();
        var bounds = ContentBounds();
        var viewMin = axis == 0 ? view.xMin : view.yMin;
        var contentMin = axis == 0 ? bounds.xMin : bounds.yMin;
        var hidden = axis == 0 ? bounds.width - view.width : bounds.height - view.height;
        // Solves GetNormalized for the content's edge: with viewMin 0, contentMin -50, hidden 200
        // and value 0.5, the move is -50, which puts the edge at -100.
        var move = viewMin - (value * hidden) - contentMin;
        var shift = ViewToContentUnits(axis == 0 ? new Vector2(move, 0f) : new Vector2(0f, move));
        var position = content.anchoredPosition + shift;
        if (MathF.Abs(axis == 0 ? shift.X : shift.Y) > 0.01f)
        {
            content.anchoredPosition = position;
            if (axis == 0)
            {
                // Stops the glide on this axis, which would otherwise carry the content off the
                // position just set.
                velocity.X = 0f;
            }
            else
            {
                velocity.Y = 0f;
            }
        }
    }

    /// <summary>
    /// Overshoot shown for a given pull; it grows ever more slowly and stays below the view size. A
    /// pull of 100 in a view of 100 gives (1 - 1/1.55) * 100, about 35.5, with the sign of the
    /// pull.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f)) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring toward <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates e^-x without calling an exponential: a smoothTime of 0.1 and a step of
        // 0.016 give x = 0.32 and about 0.726.
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (speed + (omega * change)) * deltaTime;
        speed = (speed - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // Reaching or passing the target ends on it exactly, with speed 0, so the spring does not
        // swing to the other side. The division needs a deltaTime above zero, which LateUpdate
        // checks first.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            speed = (output - target) / deltaTime;
        }

        return output;
    }

    /// <summary>
    /// A scale of nearly zero yields 1, leaving the distance unconverted instead of infinite.
    /// </summary>
    private static float Ratio(float value, float by) => MathF.Abs(by) < 1e-12f ? 1f : value / by;
}
