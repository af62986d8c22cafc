using Rollcall.Game.Bridge;
using Rollcall.Game.Screens;
using Rollcall.Platform.Physics;

namespace Rollcall.Game.Gameplay;

/// <summary>A jump ramp: a plain one throws the ball up and is worth 5 followers; the aim ramp launches the final flight.</summary>
public sealed class Springboard : MonoBehaviour
{
    public bool m_IsAim;

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.gameObject);

    protected override void OnTriggerEnter(Collider other) => Touch(other.gameObject);

    private void Touch(GameObject other)
    {
        if (other.layer != Layers.Player)
        {
            return;
        }

        var view = MainView.m_this!.m_GameView;
        AndroidControl.Instance.PlayShock(20);
        if (m_IsAim)
        {
            view.m_Player.DoAim();
        }
        else
        {
            view.m_Player.DoJump(RunRules.JumpSpeed);
            view.AddRoleCount(RunRules.RampWorth);
        }
    }
}
