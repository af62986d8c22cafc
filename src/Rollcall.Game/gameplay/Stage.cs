namespace Rollcall.Game.Gameplay;

/// <summary>A stage piece; tells the level builder how much longer than the standard 50 units it is.</summary>
public sealed class Stage : MonoBehaviour
{
    public float m_LastDistance;
}
