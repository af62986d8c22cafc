namespace Rollcall.Platform.Routines;

/// <summary>Resumes a routine after the given real seconds.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
