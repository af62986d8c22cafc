namespace Rollcall.Game.Screens;

/// <summary>The skin reward view; it has no behaviour of its own.</summary>
public sealed class SkinRewardView : MonoBehaviour
{
}
