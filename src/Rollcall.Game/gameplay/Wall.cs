namespace Rollcall.Game.Gameplay;

/// <summary>Marks a plain wall object.</summary>
public sealed class Wall : MonoBehaviour
{
}
