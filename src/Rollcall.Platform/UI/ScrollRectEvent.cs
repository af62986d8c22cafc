using System.Numerics;
using Rollcall.Platform.UI.Events;

namespace Rollcall.Platform.UI;

/// <summary>The listeners of a scroll view's movement; they get the normalised position.</summary>
public sealed class ScrollRectEvent : UnityEvent<Vector2>
{
}
