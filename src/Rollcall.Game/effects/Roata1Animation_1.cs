namespace Rollcall.Game.Effects;

/// <summary>Spins about the local y axis.</summary>
public sealed class Roata1Animation_1 : RoataAnimation
{
    protected override Vector3 Axis => Vector3.UnitY;
}
