/*
 * Flattens the active canvases into one array of draw items, where a later item lies over an
 * earlier one. Collect empties the list, takes the root canvases in the order the host gives and
 * has Visit walk each tree depth first, parent before children. UiWalkState carries placement,
 * alpha and clipping down the walk, and Add or AddModel turns what a node shows into an item or
 * drops it. Append is the single way in, so the order of the calls is the draw order.
 */
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.UI;

/// <summary>
/// The graphics of every active canvas in draw order (canvas sorting order, then hierarchy order, later
/// siblings on top), resolved for the backend. Refilled each frame without allocating once it has grown.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawItem[] _items = new UiDrawItem[64];
    private int _count;
    /// <summary>
    /// Set by Collect before each canvas is walked and copied into every item that walk adds, which
    /// spares Visit a parameter.
    /// </summary>
    private int _sortingOrder;

    public int Count => _count;

    /// <summary>
    /// The reference points into the current array. Don't keep it across Collect: the slot is
    /// cleared and refilled, or left behind in an old array when Append grows.
    /// </summary>
    public ref readonly UiDrawItem this[int index]
    {
        get
        {
            // The cast turns a negative index into a huge one, so one comparison covers both ends.
            // Slots from _count up to the array's length are spare and are refused too.
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return ref _items[index];
        }
    }

    public void Clear()
    {
        // Wipes the used slots so that they no longer hold graphics, sprites and meshes alive; the
        // array itself stays for the next frame.
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    /// <summary>Fills the list from the host's canvases.</summary>
    public void Collect(GameHost host)
    {
        Clear();
        var canvases = host.Events.OrderedRootCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var root = canvases[i].transform;
            _sortingOrder = canvases[i].sortingOrder;
            // ForRoot describes what lies above the root; Visit then enters the root itself, so
            // its own placement and groups count once.
            Visit(root, UiWalkState.ForRoot(root));
        }
    }

    private void Visit(Transform node, UiWalkState above)
    {
        var state = above.Enter(node, out var area, out var hidesOwnGraphic);
        var components = node.gameObject.Components;
        // Tints are refreshed in a loop of their own because Add reads TintColor, and a Selectable
        // may come after its Graphic in the component list.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable { isActiveAndEnabled: true } selectable)
            {
                selectable.RefreshTint();
            }
        }

        if (state.InModel && state.Alpha > 0f)
        {
            AddModel(node, state);
        }

        // A mask that hides its graphic drops only this node's own graphics; the children are
        // still visited.
        if (!hidesOwnGraphic && state.Alpha > 0f)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { isActiveAndEnabled: true } graphic && !graphic.IsDestroyed)
                {
                    Add(graphic, area, state);
                }
            }
        }

        var children = node.Children;
        // Children are visited even at zero alpha, since a CanvasGroup below that ignores its
        // parents sets alpha afresh. An inactive child is skipped with its whole subtree.
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].gameObject.activeSelf)
            {
                Visit(children[i], state);
            }
        }
    }

    private static Outline? FindOutline(List<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Outline { enabled: true } outline)
            {
                return outline;
            }
        }

        return null;
    }

    private void AddModel(Transform node, in UiWalkState state)
    {
        Rendering.MeshFilter? filter = null;
        Rendering.MeshRenderer? renderer = null;
        var components = node.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Rendering.MeshFilter f:
                    filter = f;
                    break;
                case Rendering.MeshRenderer { enabled: true } r:
                    renderer = r;
                    break;
            }
        }

        // The filter's mesh wins over the renderer's DrawnMesh; with no enabled renderer or no
        // mesh there is nothing to add.
        if (renderer == null || (filter?.sharedMesh ?? renderer.DrawnMesh) is not { } mesh)
        {
            return;
        }

        Append(new UiDrawItem
        {
            Kind = UiDrawKind.Model,
            Graphic = null!,
            Renderer = renderer,
            Mesh = mesh,
            Model = state.Model,
            Color = (renderer.sharedMaterial?.color ?? Color.white) * new Color(1f, 1f, 1f, state.Alpha),
            HasClip = state.HasClip,
            ClipRect = state.Clip,
            SortingOrder = _sortingOrder,
        });
    }

    private void Append(in UiDrawItem item)
    {
        if (_count == _items.Length)
        {
            // Doubling (64, 128, 256) keeps copies rare, and the array never shrinks, so later
            // frames of the same size allocate nothing.
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count++] = item;
    }

    private void Add(Graphic graphic, Rect area, in UiWalkState state)
    {
        var color = graphic.color * graphic.TintColor;
        // Group alpha multiplies in: a graphic at 0.8 under groups totalling 0.5 is drawn at 0.4.
        color.a *= state.Alpha;
        if (color.a <= 0f || area.width <= 0f || area.height <= 0f)
        {
            return;
        }

        var item = new UiDrawItem
        {
            Graphic = graphic,
            Rect = area,
            DrawRect = area,
            Color = color,
            HasClip = state.HasClip,
            ClipRect = state.Clip,
            Rotation = state.Rotation,
            Pivot = state.Frame.Origin,
            SortingOrder = _sortingOrder,
        };

        switch (graphic)
        {
            case Image image:
                item.Kind = UiDrawKind.Image;
                item.Sprite = image.activeSprite;
                image.GetDrawGeometry(area, out item.DrawRect, out item.SourceRect);
                // A picture can end up empty inside a rectangle that is not, so the size is tested
                // again after the geometry is worked out.
                if (item.DrawRect.width <= 0f || item.DrawRect.height <= 0f)
                {
                    return;
                }

                break;
            case Text text:
                // Reads the characters rather than the text property, which would make a string
                // after SetNumber.
                if (text.characters.IsEmpty)
                {
                    return;
                }

                item.Kind = UiDrawKind.Text;
                item.Outline = FindOutline(text.gameObject.Components);
                break;
            default:
                return;
        }

        Append(item);
    }
}
