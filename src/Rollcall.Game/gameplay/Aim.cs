using Rollcall.Game.Audio;
using Rollcall.Game.Bridge;
using Rollcall.Game.Effects;
using Rollcall.Game.Screens;
using Rollcall.Platform.Physics;

namespace Rollcall.Game.Gameplay;

/// <summary>One ring of the target: the first ring the ball strikes ends the run and decides the points.</summary>
public sealed class Aim : MonoBehaviour
{
    // Room for every loose piece of the target, so the strike finds them without growing the list.
    private readonly List<Transform> _found = new(32);

    public int m_AimId;

    protected override void OnCollisionEnter(Collision collision) => Strike(collision.gameObject);

    protected override void OnTriggerEnter(Collider other) => Strike(other.gameObject);

    private void Strike(GameObject other)
    {
        var view = MainView.m_this!.m_GameView;
        if (view.m_IsAim || other.layer != Layers.Player)
        {
            return;
        }

        // Once the flight has been called a miss the run is already won with nothing; a late strike must not win it again.
        if (!view.m_IsPlay)
        {
            return;
        }

        var ball = view.m_Player.transform.position;
        view.Effects.Play(EffectPool.TargetBurst, ball);

        view.Voices.Vary(AudioManager.PlayEffectAudio("Sound/boom", false, false));
        AndroidControl.Instance.PlayShock(20);
        view.m_IsAim = true;
        view.GameOver(m_AimId);

        var target = transform.parent?.parent;
        if (target != null)
        {
            _found.Clear();
            target.gameObject.GetComponentsInChildren(false, _found);
            foreach (var piece in _found)
            {
                if (!piece.CompareTag("Aim"))
                {
                    continue;
                }

                var body = piece.GetComponent<Rigidbody>() ?? piece.gameObject.AddComponent<Rigidbody>();
                body.useGravity = true;
                body.AddExplosionForce(1f, ball, 5f);
            }
        }

        var offset = new Vector3(0f, -1.5f, 5f);
        if (ball.X > 1f)
        {
            offset.X = 1f;
        }

        if (ball.X < -1f)
        {
            offset.X = -1f;
        }

        view.m_Player.ThrowFollowers(view.m_StageRoot.transform, ball + offset, 7f, 10f);
    }
}
