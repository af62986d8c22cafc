using System.Numerics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.UI;

/// <summary>Where an element's local space sits in canvas pixels: its origin and its accumulated scale (no rotation).</summary>
internal readonly struct UiFrame
{
    public UiFrame(Vector2 origin, Vector2 scale)
    {
        Origin = origin;
        Scale = scale;
    }

    public Vector2 Origin { get; }

    public Vector2 Scale { get; }

    public static UiFrame Identity => new(Vector2.Zero, Vector2.One);

    /// <summary>The frame of a child placed in this frame.</summary>
    public UiFrame Child(Transform child)
    {
        var local = child.localPosition;
        var scale = child.localScale;
        return new UiFrame(Origin + (Scale * new Vector2(local.X, local.Y)), Scale * new Vector2(scale.X, scale.Y));
    }

    /// <summary>The frame of a transform, worked out up its parents.</summary>
    public static UiFrame Of(Transform transform) =>
        transform.parent == null ? Identity.Child(transform) : Of(transform.parent).Child(transform);

    public Vector2 ToCanvas(Vector2 local) => Origin + (Scale * local);

    public Vector2 ToLocal(Vector2 canvas) => new(Divide(canvas.X - Origin.X, Scale.X), Divide(canvas.Y - Origin.Y, Scale.Y));

    private static float Divide(float value, float by) => MathF.Abs(by) < 1e-12f ? 0f : value / by;
}
