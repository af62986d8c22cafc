namespace Rollcall.Platform.UI;

/// <summary>How a canvas is shown; both modes draw over the scene in reference pixels.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
}
