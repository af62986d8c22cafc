using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.UI;

/// <summary>
/// Something drawn on a canvas: a colour with alpha and whether the pointer can hit it. A graphic with
/// alpha 0 is invisible but still hit, which is how invisible touch areas work.
/// </summary>
public abstract class Graphic : MonoBehaviour
{
    private Color _color = Color.white;

    /// <summary>The colour the element is drawn with; alpha 0 is transparent.</summary>
    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool raycastTarget = true;

    /// <summary>Tint a control puts on top of the colour (pressed, disabled); white when none.</summary>
    internal Color TintColor = Color.white;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The nearest canvas above (or on) this graphic's object.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>Colour and alpha are read when drawn; kept so engine-shaped code has the call.</summary>
    public void SetAllDirty()
    {
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        gameObject.AddComponent<RectTransform>();
    }

    internal override void AfterClone(Component original)
    {
        base.AfterClone(original);
        TintColor = Color.white;
    }
}
