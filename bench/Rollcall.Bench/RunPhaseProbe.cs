using System.Diagnostics;
using Rollcall.Platform.Objects;

namespace Rollcall.Bench;

/// <summary>Stamps the clock at its fixed step, update and late update, so a frame's time splits into its phases.</summary>
internal sealed class RunPhaseProbe : MonoBehaviour
{
    public long FixedAt;
    public long UpdateAt;
    public long LateAt;
    public bool SawFixed;
    public long FixedBytes;
    public long UpdateBytes;
    public long LateBytes;

    protected internal override void FixedUpdate()
    {
        FixedAt = Stopwatch.GetTimestamp();
        FixedBytes = GC.GetAllocatedBytesForCurrentThread();
        SawFixed = true;
    }

    protected internal override void Update()
    {
        UpdateAt = Stopwatch.GetTimestamp();
        UpdateBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    protected internal override void LateUpdate()
    {
        LateAt = Stopwatch.GetTimestamp();
        LateBytes = GC.GetAllocatedBytesForCurrentThread();
    }
}
