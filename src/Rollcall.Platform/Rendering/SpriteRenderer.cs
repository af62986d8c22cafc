using Rollcall.Platform.Content;
using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.Rendering;

/// <summary>A picture in the scene (the hit and dodge tips), drawn as a quad facing the camera.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    /// <summary>Drawn size in world units: the sprite's pixels over its pixels per unit, times the scale.</summary>
    public System.Numerics.Vector2 WorldSize =>
        sprite == null ? default : new System.Numerics.Vector2(sprite.width / sprite.pixelsPerUnit, sprite.height / sprite.pixelsPerUnit);
}
