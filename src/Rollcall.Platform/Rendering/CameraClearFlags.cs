namespace Rollcall.Platform.Rendering;

/// <summary>What a camera paints before the scene: the sky colour, a flat colour, or nothing.</summary>
public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}
