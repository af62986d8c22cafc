namespace Rollcall.Platform.Rendering;

/// <summary>The kinds of light; the scenery uses one directional light.</summary>
public enum LightType
{
    Directional,
    Point,
}
