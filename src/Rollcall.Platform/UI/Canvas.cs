using System.Numerics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.UI;

/// <summary>
/// The root of an interface tree: a portrait area of 720 by 1280 reference pixels that the backend
/// scales into the window with letterboxing. Canvases draw in <see cref="sortingOrder"/>, then in the
/// order they became active; inside a canvas later siblings draw on top.
/// </summary>
public sealed class Canvas : MonoBehaviour
{
    /// <summary>The size of every root canvas in reference pixels.</summary>
    public static readonly Vector2 ReferenceResolution = new(720f, 1280f);

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    public int sortingOrder;

    /// <summary>Reference pixels spanned by one unit of a 3D object placed under this canvas.</summary>
    public float modelPixelsPerUnit = 100f;

    /// <summary>Reference pixels are the canvas's own units.</summary>
    public float scaleFactor => 1f;

    /// <summary>True when no canvas above this one in the hierarchy contains it.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { } other && other.enabled)
                {
                    return false;
                }
            }

            return true;
        }
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        FitRoot(gameObject.AddComponent<RectTransform>());
    }

    protected internal override void OnEnable()
    {
        FitRoot((RectTransform)transform);
        gameObject.Host?.Events.Register(this);
    }

    protected internal override void OnDisable() => gameObject.Host?.Events.Unregister(this);

    /// <summary>A root canvas covers the reference area with its origin at the bottom left.</summary>
    private static void FitRoot(RectTransform rect)
    {
        if (rect.parent != null)
        {
            return;
        }

        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = ReferenceResolution;
        rect.anchoredPosition = ReferenceResolution / 2f;
    }
}
