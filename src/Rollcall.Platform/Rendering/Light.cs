using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Rendering;

/// <summary>A light; a directional light shines along its object's forward.</summary>
public sealed class Light : MonoBehaviour
{
    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;
}
