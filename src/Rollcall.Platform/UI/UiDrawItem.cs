using System.Numerics;
using Rollcall.Platform.Content;
using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.UI;

/// <summary>
/// One graphic ready to draw, in canvas reference pixels (origin bottom left, y up): the element's
/// rectangle, the part the picture covers, the sprite region, the final colour and the clipping.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;

    /// <summary>The graphic drawn; none for a <see cref="UiDrawKind.Model"/>.</summary>
    public Graphic Graphic;

    /// <summary>The element's resolved rectangle.</summary>
    public Rect Rect;

    /// <summary>Where the picture goes: the rectangle after the aspect fit and the fill (the rectangle itself for texts).</summary>
    public Rect DrawRect;

    /// <summary>The sprite shown, or none for a plain rectangle or a text.</summary>
    public Sprite? Sprite;

    /// <summary>The sprite region drawn, in texture pixels from the top left (x, y, width, height).</summary>
    public Vector4 SourceRect;

    /// <summary>The colour with the control tint and the inherited group alpha applied.</summary>
    public Color Color;

    public bool HasClip;

    /// <summary>The area drawing is limited to, when <see cref="HasClip"/>.</summary>
    public Rect ClipRect;

    /// <summary>Turn in degrees (counter-clockwise) about <see cref="Pivot"/>.</summary>
    public float Rotation;

    /// <summary>The element's pivot point.</summary>
    public Vector2 Pivot;

    /// <summary>The sorting order of the canvas it belongs to.</summary>
    public int SortingOrder;

    /// <summary>The edge drawn under a text, when its object has an enabled <see cref="UI.Outline"/>.</summary>
    public Outline? Outline;

    /// <summary>The renderer of a <see cref="UiDrawKind.Model"/>, with its material.</summary>
    public Rendering.MeshRenderer? Renderer;

    /// <summary>The mesh of a <see cref="UiDrawKind.Model"/>.</summary>
    public Rendering.Mesh? Mesh;

    /// <summary>A model's placement in canvas space: x and y in reference pixels (y up), z towards the viewer negative.</summary>
    public Matrix4x4 Model;

    public readonly Image? Image => Graphic as Image;

    public readonly Text? Text => Graphic as Text;
}
