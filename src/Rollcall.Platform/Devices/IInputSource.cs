namespace Rollcall.Platform.Devices;

/// <summary>Fills the input snapshot at the start of each frame (the window backend, a script in tests).</summary>
public interface IInputSource
{
    void Fill(InputState state, float realTime);
}
