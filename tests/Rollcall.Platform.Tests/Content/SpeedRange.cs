namespace Rollcall.Platform.Tests.Content;

/// <summary>A plain data struct kept in a behaviour.</summary>
public struct SpeedRange
{
    public float min;
    public float max;
}
