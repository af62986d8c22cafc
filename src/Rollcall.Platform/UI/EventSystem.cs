using Rollcall.Platform.Devices;

namespace Rollcall.Platform.UI;

/// <summary>Turns the pointer into UI events once per frame. (Placeholder until the UI toolkit lands.)</summary>
public sealed class EventSystem
{
    private readonly GameHost _host;

    internal EventSystem(GameHost host) => _host = host;

    internal GameHost Host => _host;

    internal void Process(InputState input)
    {
    }
}
