using Rollcall.Platform.Objects;

namespace Rollcall.Platform.UI;

/// <summary>Clips everything below it to its rectangle; its own graphic is drawn only when <see cref="showMaskGraphic"/> is set.</summary>
public sealed class Mask : MonoBehaviour
{
    public bool showMaskGraphic = true;

    internal override void OnAttached()
    {
        base.OnAttached();
        gameObject.AddComponent<RectTransform>();
    }
}
