using Rollcall.Platform.Objects;

namespace Rollcall.Bench;

/// <summary>The per-frame component of the frame-loop measurement: as little work as an Update can do.</summary>
public sealed class FrameLoopTicker : MonoBehaviour
{
    public int Ticks;

    protected internal override void Update() => Ticks++;
}
