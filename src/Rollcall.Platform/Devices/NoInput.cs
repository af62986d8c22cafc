namespace Rollcall.Platform.Devices;

/// <summary>An input source with nobody at the controls.</summary>
public sealed class NoInput : IInputSource
{
    public void Fill(InputState state, float realTime) => state.BeginFrame();
}
