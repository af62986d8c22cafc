namespace Rollcall.Game.Effects;

/// <summary>A marker on particle effects; it does nothing.</summary>
public sealed class ParticalDepth : MonoBehaviour
{
}
