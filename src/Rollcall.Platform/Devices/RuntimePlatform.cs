namespace Rollcall.Platform.Devices;

/// <summary>What the game runs on.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
    WindowsEditor,
}
