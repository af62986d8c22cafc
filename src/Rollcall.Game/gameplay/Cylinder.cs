namespace Rollcall.Game.Gameplay;

/// <summary>Marks a pillar (tag "Cylinder"), which strips carried followers.</summary>
public sealed class Cylinder : MonoBehaviour
{
}
