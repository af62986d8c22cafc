using Rollcall.Game.Autopilot;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Logging;

namespace Rollcall.Desktop.Window;

/// <summary>
/// The window's demo (attract) mode: the autopilot plays level after level until the player presses a
/// key, a button or the mouse; from then on the player's own input drives the game. The press that ends
/// the demo only ends it, so it cannot start or quit anything by accident.
/// </summary>
internal sealed class DemoInput : IInputSource
{
    private readonly RaylibInput _player;
    private readonly Autopilot _pilot;

    public DemoInput(RaylibInput player, Autopilot pilot)
    {
        _player = player;
        _pilot = pilot;
        _player.OwnsPointer = false;
    }

    /// <summary>True while the autopilot plays.</summary>
    public bool Playing { get; private set; } = true;

    public void Fill(InputState state, float realTime)
    {
        if (!Playing)
        {
            _player.Fill(state, realTime);
            return;
        }

        _player.Fill(state, realTime);
        if (_player.PlayerPressed)
        {
            Playing = false;
            _player.OwnsPointer = true;
            Debug.Log("Demo over: the player has the controls");

            // Held keys stay held, but their press of this frame is spent; the pilot's finger lifts.
            state.BeginFrame();
            state.SetPointer(state.PointerPosition, false);
            return;
        }

        _pilot.Think();
        state.SetPointer(_pilot.Finger.Position, _pilot.Finger.Held);
    }
}
