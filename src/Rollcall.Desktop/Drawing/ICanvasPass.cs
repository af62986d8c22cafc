using Rollcall.Platform;

namespace Rollcall.Desktop.Drawing;

/// <summary>Draws the UI canvas over the scene, in the 720×1280 canvas pixels (top-left origin).</summary>
internal interface ICanvasPass
{
    void Draw(GameHost host, DrawContext context);
}
