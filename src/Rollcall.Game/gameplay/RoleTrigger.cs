using Rollcall.Platform.Physics;

namespace Rollcall.Game.Gameplay;

/// <summary>A volume ahead of a moving follower that sets it moving when the ball enters.</summary>
public sealed class RoleTrigger : MonoBehaviour
{
    public GameObject? m_Role;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            m_Role?.GetComponent<Role>()?.RoleAction();
        }
    }
}
