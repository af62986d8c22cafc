using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.Rendering;

/// <summary>The scene-wide look one host keeps: sky colour, ambient light and the distance fog.</summary>
public sealed class RenderEnvironment
{
    public bool fog { get; set; }

    public FogMode fogMode { get; set; } = FogMode.Linear;

    public Color fogColor { get; set; } = Color.gray;

    public float fogStartDistance { get; set; }

    public float fogEndDistance { get; set; } = 300f;

    public Color ambientLight { get; set; } = new(0.45f, 0.45f, 0.5f);

    public Color skyColor { get; set; } = new(0.33f, 0.25f, 0.21f);

    /// <summary>How much fog a point at <paramref name="distance"/> gets, 0 (none) to 1 (all fog).</summary>
    public float FogAmount(float distance)
    {
        if (!fog)
        {
            return 0f;
        }

        var span = fogEndDistance - fogStartDistance;
        if (span <= 0f)
        {
            return distance >= fogEndDistance ? 1f : 0f;
        }

        return 1f - Math.Clamp((fogEndDistance - distance) / span, 0f, 1f);
    }
}
