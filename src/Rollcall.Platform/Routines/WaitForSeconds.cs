namespace Rollcall.Platform.Routines;

/// <summary>Resumes a routine after the given game seconds (stretched by the time scale).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
