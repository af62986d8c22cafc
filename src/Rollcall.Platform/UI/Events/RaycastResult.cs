using System.Numerics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.UI.Events;

/// <summary>One graphic under the pointer: its object, its rank from the top (0 is the top-most) and the point hit.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public int depth;
    public Vector2 screenPosition;

    public readonly bool isValid => gameObject != null;

    public void Clear() => this = default;
}
