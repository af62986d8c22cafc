namespace Rollcall.Platform.Routines;

/// <summary>Resumes a routine at the end of the current frame's routine pass, which here is the next pass.</summary>
public sealed class WaitForEndOfFrame
{
}
