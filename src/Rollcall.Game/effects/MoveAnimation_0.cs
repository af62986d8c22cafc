namespace Rollcall.Game.Effects;

/// <summary>A marker some decorations carry; it does nothing.</summary>
public sealed class MoveAnimation_0 : MonoBehaviour
{
}
