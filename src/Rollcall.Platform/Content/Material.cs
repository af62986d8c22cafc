using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.Content;

/// <summary>How a mesh is coloured: a base colour, an optional texture and a few surface settings.</summary>
public sealed class Material : Asset
{
    public Color color { get; set; } = Color.white;

    public Texture2D? mainTexture { get; set; }

    /// <summary>Shading model name ("Lit", "Unlit", "Transparent", "Skybox": unlit, unfogged, seen from inside); the backend picks a shader from it.</summary>
    public string shader { get; set; } = "Lit";

    /// <summary>Light the surface gives off on its own, added to the lit colour.</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>A copy for one renderer, so changing it leaves the shared material alone.</summary>
    public Material Clone() => new()
    {
        name = name + " (Instance)",
        color = color,
        mainTexture = mainTexture,
        shader = shader,
        emission = emission,
    };
}
