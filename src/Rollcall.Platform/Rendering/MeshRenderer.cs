namespace Rollcall.Platform.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material, lit and fogged.</summary>
public sealed class MeshRenderer : Renderer
{
}
