namespace Rollcall.Platform.Rendering;

/// <summary>How fog thickens with distance; only linear fog is drawn.</summary>
public enum FogMode
{
    Linear = 1,
}
