using System.Numerics;

namespace Rollcall.Platform.Devices;

/// <summary>One finger on the screen, in reference pixels (origin bottom left, y up).</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}
