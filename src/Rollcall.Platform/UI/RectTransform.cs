using System.Numerics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.UI;

/// <summary>
/// The placement of an interface element: a rectangle measured against its parent's rectangle through
/// anchors, a pivot, an anchored position and a size delta. Units are canvas reference pixels.
/// The anchored position is kept; the local position follows it whenever the parent's rectangle changes,
/// and a direct change of the local position (a tween, a move) updates the anchored position.
/// </summary>
public sealed partial class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Transform? _layoutParent;
    private bool _syncing;

    /// <summary>The axes of <see cref="SetSizeWithCurrentAnchors"/>.</summary>
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => SetLayout(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => SetLayout(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle (0..1 on each axis) that the position and rotation refer to.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => SetLayout(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point in the parent.</summary>
    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            PlaceFromAnchors();
        }
    }

    /// <summary>The size beyond the anchors' span (the full size when both anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => SetLayout(ref _sizeDelta, value);
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            LayoutChanged();
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            LayoutChanged();
        }
    }

    /// <summary>The rectangle in this element's own space (the pivot at the origin).</summary>
    public Rect rect => LocalRect(ParentSize());

    /// <summary>The resolved rectangle in canvas reference pixels (origin bottom left), ignoring rotation.</summary>
    public Rect CanvasRect => ToCanvas(UiFrame.Of(this), rect);

    /// <summary>Fills four corners in canvas reference pixels: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] fourCornersArray)
    {
        var r = CanvasRect;
        var z = position.Z;
        fourCornersArray[0] = new Vector3(r.xMin, r.yMin, z);
        fourCornersArray[1] = new Vector3(r.xMin, r.yMax, z);
        fourCornersArray[2] = new Vector3(r.xMax, r.yMax, z);
        fourCornersArray[3] = new Vector3(r.xMax, r.yMin, z);
    }

    /// <summary>Fills the four corners of <see cref="rect"/> in local space, in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Vector3[] fourCornersArray)
    {
        var r = rect;
        fourCornersArray[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCornersArray[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCornersArray[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCornersArray[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Sets the size along one axis, whatever the anchors' span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        var span = parentSize * (_anchorMax - _anchorMin);
        var delta = _sizeDelta;
        if (axis == Axis.Horizontal)
        {
            delta.X = size - span.X;
        }
        else
        {
            delta.Y = size - span.Y;
        }

        sizeDelta = delta;
    }

    /// <summary>Layout is resolved on demand; kept so engine-shaped code has the call.</summary>
    public void ForceUpdateRectTransforms()
    {
    }

    internal Rect LocalRect(Vector2 parentSize)
    {
        var size = (parentSize * (_anchorMax - _anchorMin)) + _sizeDelta;
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    internal static Rect ToCanvas(UiFrame frame, Rect local)
    {
        var a = frame.Origin + (frame.Scale * local.min);
        var b = frame.Origin + (frame.Scale * local.max);
        return Rect.MinMaxRect(a.X, a.Y, b.X, b.Y);
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        _layoutParent = parent;
        SyncFromLocalPosition();
    }

    protected override void Changed()
    {
        base.Changed();
        if (_syncing || !IsAttached)
        {
            return;
        }

        if (!ReferenceEquals(parent, _layoutParent))
        {
            // A new parent: the element keeps its layout values, as a template placed under a panel should.
            _layoutParent = parent;
            PlaceFromAnchors();
            RefreshChildren();
            return;
        }

        SyncFromLocalPosition();
    }

    private void SetLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        LayoutChanged();
    }

    private void LayoutChanged()
    {
        PlaceFromAnchors();
        RefreshChildren();
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p.rect.size : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p)
        {
            return Vector2.Zero;
        }

        var parentRect = p.rect;
        var anchor = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
        return parentRect.min + (parentRect.size * anchor);
    }

    private void PlaceFromAnchors()
    {
        var target = AnchorReference() + _anchoredPosition;
        var current = localPosition;
        if (current.X == target.X && current.Y == target.Y)
        {
            return;
        }

        _syncing = true;
        try
        {
            localPosition = new Vector3(target, current.Z);
        }
        finally
        {
            _syncing = false;
        }
    }

    private void SyncFromLocalPosition()
    {
        var local = localPosition;
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
    }

    /// <summary>Children measured against this rectangle move with it.</summary>
    private void RefreshChildren()
    {
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.PlaceFromAnchors();
                child.RefreshChildren();
            }
        }
    }
}
