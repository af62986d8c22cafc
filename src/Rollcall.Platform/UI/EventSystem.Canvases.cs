/*
 * Keeps the active canvases and finds what lies under a point by walking their hierarchies. A
 * canvas registers when enabled and unregisters when disabled; each cast rebuilds the sorted list
 * and visits it from the top canvas down. RaycastTop and RaycastAll pass the point, the depth
 * counter and the stop mode to the recursive CastNode through shared fields, so one cast must
 * finish before another starts.
 */
using System.Numerics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI.Events;

namespace Rollcall.Platform.UI;

public sealed partial class EventSystem
{
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Refilled on each call of OrderedRootCanvases, which returns this same list; a caller must
    /// not keep it across calls.
    /// </summary>
    private readonly List<Canvas> _ordered = new();
    private List<RaycastResult>? _results;
    private Vector2 _rayPoint;
    private int _rayDepth;
    private bool _stopAtFirst;

    /// <summary>The active root canvases from the bottom-most to the top-most.</summary>
    internal List<Canvas> OrderedRootCanvases()
    {
        _ordered.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            // A canvas nested under an enabled one is skipped because the walk from its root
            // reaches it.
            if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas)
            {
                continue;
            }

            // Insertion keeps equal orders in activation order.
            var at = _ordered.Count;
            // With orders 0, 5, 0 the third canvas moves below the 5 and stops above the first 0.
            while (at > 0 && _ordered[at - 1].sortingOrder > canvas.sortingOrder)
            {
                at--;
            }

            _ordered.Insert(at, canvas);
        }

        return _ordered;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The top-most graphic that takes hits at <paramref name="position"/> (reference pixels), or none.</summary>
    public GameObject? RaycastTop(Vector2 position)
    {
        RaycastTop(position, out var hit);
        return hit.gameObject;
    }

    /// <summary>Every graphic that takes hits at <paramref name="position"/>, the top-most first.</summary>
    public void RaycastAll(Vector2 position, List<RaycastResult> results)
    {
        results.Clear();
        _results = results;
        _stopAtFirst = false;
        Cast(position);
        // Lets go of the caller's list so that no later cast adds to it.
        _results = null;
    }

    private void RaycastTop(Vector2 position, out RaycastResult hit)
    {
        hit = default;
        _results = null;
        _stopAtFirst = true;
        _firstHit = default;
        Cast(position);
        hit = _firstHit;
    }

    private RaycastResult _firstHit;

    private void Cast(Vector2 position)
    {
        _rayPoint = position;
        _rayDepth = 0;
        var canvases = OrderedRootCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var root = canvases[i].transform;
            if (CastNode(root, UiWalkState.ForRoot(root)))
            {
                return;
            }
        }
    }

    /// <summary>Walks a subtree from the top-most element down; true when the first hit was found and the walk should stop.</summary>
    private bool CastNode(Transform node, UiWalkState above)
    {
        var state = above.Enter(node, out var area, out _);
        var children = node.Children;
        // Children are tried before the node itself, the last sibling first, to match what is
        // drawn on top; a child can be hit even where this node's own area misses the point.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].gameObject.activeSelf && CastNode(children[i], state))
            {
                return true;
            }
        }

        if (!state.BlocksRaycasts || !state.Contains(area, _rayPoint))
        {
            return false;
        }

        var components = node.gameObject.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic { raycastTarget: true, isActiveAndEnabled: true } graphic || graphic.IsDestroyed)
            {
                continue;
            }

            // The depth counts up across canvases, since only Cast resets it: three hits get 0, 1
            // and 2.
            var hit = new RaycastResult { gameObject = node.gameObject, depth = _rayDepth++, screenPosition = _rayPoint };
            if (_stopAtFirst)
            {
                _firstHit = hit;
                return true;
            }

            _results?.Add(hit);
        }

        return false;
    }
}
