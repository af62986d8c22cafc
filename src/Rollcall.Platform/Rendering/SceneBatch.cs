using Rollcall.Platform.Content;
using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.Rendering;

/// <summary>
/// Copies of one unit shape with one texture and one surface, drawn by the backend in one instanced
/// call: the instances from <see cref="First"/> to <see cref="First"/> + <see cref="Count"/> of the list.
/// <see cref="Detail"/> picks how finely a round shape is built: 0 near, larger for copies that look small.
/// </summary>
public readonly record struct SceneBatch(
    ScenePass Pass,
    MeshShape Shape,
    Texture2D? Texture,
    Color Emission,
    bool Lit,
    int Detail,
    int First,
    int Count);
