namespace Rollcall.Game.Autopilot;

/// <summary>
/// The host's input while the autopilot plays: at the start of every frame the pilot looks at the scene
/// the last frame left and puts its finger down, moves it or lifts it; the event system then turns that
/// into the same pointer events a touch would give.
/// </summary>
public sealed class AutopilotInput : IInputSource
{
    public AutopilotInput(Autopilot pilot) => Pilot = pilot;

    public Autopilot Pilot { get; }

    public void Fill(InputState state, float realTime)
    {
        state.BeginFrame();
        Pilot.Think();
        state.SetPointer(Pilot.Finger.Position, Pilot.Finger.Held);
    }
}
