using Rollcall.Platform.Content;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Rendering;

/// <summary>
/// Something drawn with a material. <see cref="sharedMaterial"/> is the material as loaded, possibly
/// shared by many objects; <see cref="material"/> gives this renderer its own copy on first use.
/// </summary>
public abstract class Renderer : MonoBehaviour
{
    private Material? _shared;
    private bool _ownsMaterial;

    public Material? sharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material; changing it leaves other objects alone.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _shared = _shared?.Clone() ?? new Material { name = "Default (Instance)" };
                _ownsMaterial = true;
            }

            return _shared!;
        }
        set => sharedMaterial = value;
    }

    /// <summary>True when the renderer is drawn: enabled on an active object.</summary>
    public bool isVisible => enabled && gameObject.activeInHierarchy;

    internal override void AfterClone(Component original)
    {
        // A copy shares the original's material until it asks for its own.
        base.AfterClone(original);
        _ownsMaterial = false;
    }
}
