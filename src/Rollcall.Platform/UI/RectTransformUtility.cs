using System.Numerics;

namespace Rollcall.Platform.UI;

/// <summary>Conversions between pointer positions (canvas reference pixels) and an element's own space.</summary>
public static class RectTransformUtility
{
    /// <summary>True when the point (reference pixels) lies inside the element's resolved rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => rect.CanvasRect.Contains(screenPoint);

    /// <summary>The point (reference pixels) in the element's own space, the pivot at the origin.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = UiFrame.Of(rect).ToLocal(screenPoint);
        return true;
    }
}
