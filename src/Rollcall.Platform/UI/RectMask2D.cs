using Rollcall.Platform.Objects;

namespace Rollcall.Platform.UI;

/// <summary>Clips the drawing and the hits of everything below it to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask2D : MonoBehaviour
{
    internal override void OnAttached()
    {
        base.OnAttached();
        gameObject.AddComponent<RectTransform>();
    }
}
