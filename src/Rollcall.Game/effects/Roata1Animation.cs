namespace Rollcall.Game.Effects;

/// <summary>Spins about the local z axis.</summary>
public sealed class Roata1Animation : RoataAnimation
{
    protected override Vector3 Axis => Vector3.UnitZ;
}
