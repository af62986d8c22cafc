namespace Rollcall.Platform.Routines;

/// <summary>A wait the routine checks once per frame until <see cref="keepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
