using Rollcall.Platform.Objects;

namespace Rollcall.Platform.UI;

/// <summary>Fades, disables or makes click-through a whole subtree of the interface at once.</summary>
public sealed class CanvasGroup : MonoBehaviour
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below, 0 to 1.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the controls below ignore the pointer (they still block it).</summary>
    public bool interactable = true;

    /// <summary>When false, the pointer passes through the graphics below.</summary>
    public bool blocksRaycasts = true;

    /// <summary>When true, groups above this one have no effect below it.</summary>
    public bool ignoreParentGroups;

    internal override void OnAttached()
    {
        base.OnAttached();
        gameObject.AddComponent<RectTransform>();
    }
}
