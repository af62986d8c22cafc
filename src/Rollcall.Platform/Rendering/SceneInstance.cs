using System.Numerics;
using System.Runtime.InteropServices;

namespace Rollcall.Platform.Rendering;

/// <summary>
/// One copy of a mesh in a batch: its world matrix (row-vector order, the unit shape's stretch
/// included) and its colour. Laid out to be uploaded to the GPU as it stands.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct SceneInstance
{
    public Matrix4x4 World;
    public Vector4 Color;
}
