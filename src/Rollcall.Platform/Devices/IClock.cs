namespace Rollcall.Platform.Devices;

/// <summary>The device's local date and time.</summary>
public interface IClock
{
    DateTime Now { get; }
}
