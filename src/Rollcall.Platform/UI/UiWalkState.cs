using System.Numerics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.UI;

/// <summary>What an element inherits from above while the interface tree is walked: placement, group alpha and flags, clipping.</summary>
internal struct UiWalkState
{
    public UiFrame Frame;
    public Vector2 ParentSize;
    public float Alpha;
    public bool BlocksRaycasts;
    public bool HasClip;
    public Rect Clip;
    public float Rotation;

    /// <summary>True inside a 3D object under the canvas; <see cref="Model"/> then places it in canvas space.</summary>
    public bool InModel;
    public Matrix4x4 Model;
    public float PixelsPerUnit;

    public static UiWalkState ForRoot(Transform root)
    {
        var parent = root.parent;
        return new UiWalkState
        {
            Frame = parent == null ? UiFrame.Identity : UiFrame.Of(parent),
            ParentSize = parent is RectTransform p ? p.rect.size : Vector2.Zero,
            Alpha = 1f,
            BlocksRaycasts = true,
            PixelsPerUnit = root.gameObject.GetComponent<Canvas>()?.modelPixelsPerUnit ?? 100f,
        };
    }

    /// <summary>Steps into <paramref name="node"/>: its frame and rectangle, its groups and masks; the mask applies to itself and below.</summary>
    public UiWalkState Enter(Transform node, out Rect canvasRect, out bool hidesOwnGraphic)
    {
        var next = this;
        if (node is not RectTransform)
        {
            next.EnterModel(Frame, node);
        }

        next.Frame = Frame.Child(node);
        var local = node is RectTransform rt ? rt.LocalRect(ParentSize) : default;
        canvasRect = RectTransform.ToCanvas(next.Frame, local);
        next.ParentSize = local.size;
        hidesOwnGraphic = false;

        var rotation = node.localRotation;
        if (rotation != Quaternion.Identity)
        {
            next.Rotation += MathF.Atan2(2f * ((rotation.W * rotation.Z) + (rotation.X * rotation.Y)), 1f - (2f * ((rotation.Y * rotation.Y) + (rotation.Z * rotation.Z)))) * (180f / MathF.PI);
        }

        var components = node.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { isActiveAndEnabled: true } group:
                    if (group.ignoreParentGroups)
                    {
                        next.Alpha = group.alpha;
                        next.BlocksRaycasts = group.blocksRaycasts;
                    }
                    else
                    {
                        next.Alpha *= group.alpha;
                        next.BlocksRaycasts &= group.blocksRaycasts;
                    }

                    break;
                case RectMask2D { isActiveAndEnabled: true }:
                    next.ClipTo(canvasRect);
                    break;
                case Mask { isActiveAndEnabled: true } mask:
                    next.ClipTo(canvasRect);
                    hidesOwnGraphic |= !mask.showMaskGraphic;
                    break;
            }
        }

        return next;
    }

    public readonly bool Contains(Rect canvasRect, Vector2 point) =>
        canvasRect.Contains(point) && (!HasClip || Clip.Contains(point));

    // The first plain transform under the interface is a 3D object: its own units are scaled to
    // reference pixels there, and everything below it is placed in those units.
    private void EnterModel(UiFrame parent, Transform node)
    {
        var local = Matrix4x4.CreateScale(node.localScale) * Matrix4x4.CreateFromQuaternion(node.localRotation);
        if (InModel)
        {
            Model = local * Matrix4x4.CreateTranslation(node.localPosition) * Model;
            return;
        }

        var at = parent.ToCanvas(new Vector2(node.localPosition.X, node.localPosition.Y));
        Model = local * Matrix4x4.CreateScale(PixelsPerUnit * parent.Scale.X, PixelsPerUnit * parent.Scale.Y, PixelsPerUnit * parent.Scale.X)
            * Matrix4x4.CreateTranslation(at.X, at.Y, node.localPosition.Z * parent.Scale.X);
        InModel = true;
    }

    private void ClipTo(Rect area)
    {
        Clip = HasClip ? Rect.Intersect(Clip, area) : area;
        HasClip = true;
    }
}
