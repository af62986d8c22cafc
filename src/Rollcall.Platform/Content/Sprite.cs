using System.Numerics;

namespace Rollcall.Platform.Content;

/// <summary>A picture for the UI or the scene: a texture (or a part of one) with its natural size in pixels.</summary>
public sealed class Sprite : Asset
{
    public required Texture2D texture { get; init; }

    /// <summary>The region of the texture in pixels (x, y from the top left, width, height).</summary>
    public Vector4 rect { get; init; }

    /// <summary>Pixels per world unit when drawn in the scene.</summary>
    public float pixelsPerUnit { get; init; } = 100f;

    /// <summary>
    /// The edges that keep their size when a sliced image stretches the sprite (left, bottom, right, top, in
    /// texture pixels); zero for a sprite that stretches whole.
    /// </summary>
    public Vector4 border { get; init; }

    public float width => rect.Z;

    public float height => rect.W;

    public static Sprite Create(Texture2D texture, string name = "") => new()
    {
        texture = texture,
        rect = new Vector4(0, 0, texture.width, texture.height),
        name = string.IsNullOrEmpty(name) ? texture.name : name,
        ResourcePath = texture.ResourcePath,
    };
}
