using System.Numerics;
using Rollcall.Platform.Content;

namespace Rollcall.Platform.UI;

/// <summary>
/// A sprite drawn into its rectangle: whole (<see cref="Type.Simple"/>) or cut to a fraction along one
/// axis (<see cref="Type.Filled"/>, a progress bar). Without a sprite it draws a plain coloured rectangle.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "Engine-shaped code names the enum and the field alike (type and Type).")]
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>How the sprite fills the rectangle; sliced keeps the sprite's borders at their size, tiled draws stretched.</summary>
    public enum Type
    {
        Simple,
        Sliced,
        Tiled,
        Filled,
    }

    /// <summary>The axis a filled image is cut along.</summary>
    public enum FillMethod
    {
        Horizontal,
        Vertical,
    }

    /// <summary>The side a horizontal fill grows from.</summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    /// <summary>The side a vertical fill grows from.</summary>
    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    /// <summary>The image's own sprite.</summary>
    public Sprite? sprite;

    /// <summary>The sprite actually shown: the override when set, else <see cref="sprite"/>; setting it leaves <see cref="sprite"/> alone.</summary>
    public Sprite? overrideSprite
    {
        get => _overrideSprite ?? sprite;
        set => _overrideSprite = value;
    }

    private Sprite? _overrideSprite;

    public Type type = Type.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>The side the fill grows from: 0 is left (or bottom), 1 is right (or top).</summary>
    public int fillOrigin;

    /// <summary>Keeps the sprite's proportions inside the rectangle, centred on the pivot.</summary>
    public bool preserveAspect;

    /// <summary>The shown fraction of a filled image, limited to 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The sprite shown now (override first).</summary>
    public Sprite? activeSprite => overrideSprite;

    /// <summary>Sizes the rectangle to the shown sprite's natural size in reference pixels; the anchors close to one point.</summary>
    public void SetNativeSize()
    {
        var shown = activeSprite;
        if (shown == null)
        {
            return;
        }

        var rt = rectTransform;
        var pixelsPerUnit = shown.pixelsPerUnit > 0f ? shown.pixelsPerUnit : 100f;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(shown.width, shown.height) * (100f / pixelsPerUnit);
    }

    /// <summary>
    /// The part of <paramref name="area"/> the sprite covers and the sprite region (texture pixels, x and y from
    /// the top left) drawn into it, after the aspect fit and the fill.
    /// </summary>
    public void GetDrawGeometry(Rect area, out Rect destination, out Vector4 source)
    {
        var shown = activeSprite;
        source = shown?.rect ?? new Vector4(0f, 0f, 1f, 1f);
        destination = area;
        if (preserveAspect && shown != null && shown.width > 0f && shown.height > 0f && area.width > 0f && area.height > 0f)
        {
            destination = FitAspect(area, shown.width / shown.height, rectTransform.pivot);
        }

        if (type != Type.Filled)
        {
            return;
        }

        var f = _fillAmount;
        if (fillMethod == FillMethod.Horizontal)
        {
            var width = destination.width * f;
            var sourceWidth = source.Z * f;
            if (fillOrigin == (int)OriginHorizontal.Right)
            {
                destination = new Rect(destination.xMax - width, destination.y, width, destination.height);
                source = new Vector4(source.X + source.Z - sourceWidth, source.Y, sourceWidth, source.W);
            }
            else
            {
                destination = new Rect(destination.x, destination.y, width, destination.height);
                source = new Vector4(source.X, source.Y, sourceWidth, source.W);
            }
        }
        else
        {
            var height = destination.height * f;
            var sourceHeight = source.W * f;

            // Texture rows run from the top, canvas y from the bottom.
            if (fillOrigin == (int)OriginVertical.Top)
            {
                destination = new Rect(destination.x, destination.yMax - height, destination.width, height);
                source = new Vector4(source.X, source.Y, source.Z, sourceHeight);
            }
            else
            {
                destination = new Rect(destination.x, destination.y, destination.width, height);
                source = new Vector4(source.X, source.Y + source.W - sourceHeight, source.Z, sourceHeight);
            }
        }
    }

    private static Rect FitAspect(Rect area, float spriteRatio, Vector2 pivot)
    {
        var areaRatio = area.width / area.height;
        if (spriteRatio > areaRatio)
        {
            var height = area.width / spriteRatio;
            return new Rect(area.x, area.y + ((area.height - height) * pivot.Y), area.width, height);
        }

        var width = area.height * spriteRatio;
        return new Rect(area.x + ((area.width - width) * pivot.X), area.y, width, area.height);
    }
}
