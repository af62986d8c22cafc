using Rollcall.Game.Effects;
using Rollcall.Game.Audio;
using Rollcall.Game.Bridge;
using Rollcall.Platform.Physics;
using Rollcall.Platform.Tweening;

namespace Rollcall.Game.Gameplay;

public sealed partial class Player
{
    public void DoAim()
    {
        PlayerMaxRangeX = RunRules.AimSideSpeedLimit;
        m_IsAim = true;
        VelocityZ = 30f;
        m_Trail.SetActive(false);
        m_AimTrail.SetActive(true);
        View.m_MoveScale = RunRules.AimDragPixelsPerSpeed;
        _body.velocity = new Vector3(VelocityX, 15f, 30f);
        var boost = _aimBoost ?? AimBoost();
        var finish = _aimFinish ?? AimFinish();
        _aimBoost = null;
        _aimFinish = null;
        boost.Launch();
        finish.Launch();
    }

    /// <summary>Builds the flight's two delayed steps for the next launch, held until the aim ramp is met.</summary>
    private void PrepareAim()
    {
        _aimBoost = AimBoost().Hold();
        _aimFinish = AimFinish().Hold();
    }

    private Sequence AimBoost() =>
        DOTween.Sequence().AppendInterval(1f).AppendCallback(() =>
        {
            VelocityZ = 55f;
            View.m_IsCameraFollow = false;
            View.Voices.Vary(AudioManager.PlayEffectAudio("Sound/speed", false, false));
        }).SetTarget(this);

    private Sequence AimFinish() =>
        DOTween.Sequence().AppendInterval(2f).AppendCallback(() =>
        {
            View.m_IsPlay = false;
            if (View.m_IsAim)
            {
                return;
            }

            View.Effects.Play(EffectPool.Glass, transform.position);

            View.ShowAimScore();
            View.GameResult(true);
        }).SetTarget(this);

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (other.CompareTag("Broken"))
        {
            var broken = other.transform.parent?.GetComponent<Broken>();
            if (broken != null && !broken.m_IsBroken)
            {
                if (other.GetComponent<Rigidbody>() is { isKinematic: true })
                {
                    View.GameOver(0);
                    m_Broken = broken.gameObject;
                }
                else
                {
                    View.Voices.Vary(AudioManager.PlayEffectAudio("Sound/broken", false, false));
                    broken.m_Schedule.gameObject.SetActive(false);
                    broken.m_IsBroken = true;
                    View.Impact(GameView.HitHoldFrames);
                }
            }
        }

        if (other.CompareTag("Monster"))
        {
            var monster = other.GetComponent<Monster>();
            if (monster != null && !monster.m_IsBeat)
            {
                var body = other.GetComponent<Rigidbody>();
                if (body is { isKinematic: true })
                {
                    AndroidControl.Instance.PlayShock(20);
                    View.Voices.Vary(AudioManager.PlayEffectAudio("Sound/Pillar", false, false));
                }
                else
                {
                    View.Voices.Vary(AudioManager.PlayEffectAudio("Sound/Pillar", false, false));
                    monster.m_Schedule.gameObject.SetActive(false);
                    monster.m_Tips.gameObject.SetActive(false);
                    monster.m_IsBeat = true;
                    View.Impact(GameView.HitHoldFrames);
                    body?.AddExplosionForce(1f, transform.position + new Vector3(0f, -1f, 0f), 5f);
                }
            }
        }
    }
}
