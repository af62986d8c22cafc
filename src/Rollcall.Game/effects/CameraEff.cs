namespace Rollcall.Game.Effects;

/// <summary>A camera effect hook kept for the scenes that carry it; both operations do nothing.</summary>
public sealed class CameraEff : MonoBehaviour
{
    public void startEff()
    {
    }

    public void stopEff()
    {
    }
}
