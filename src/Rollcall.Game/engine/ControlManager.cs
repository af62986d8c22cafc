using Rollcall.Game.Engine.Util;

namespace Rollcall.Game.Engine;

/// <summary>A service with nothing to do yet; kept for the controls that will hang off it.</summary>
public sealed class ControlManager : Singleton<ControlManager>
{
    public override void Init()
    {
    }
}
