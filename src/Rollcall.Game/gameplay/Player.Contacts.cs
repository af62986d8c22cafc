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
        // This turns off the fall check in FixedUpdate; the view's m_IsAim, which AimFinish reads,
        // is a separate flag.
        m_IsAim = true;
        VelocityZ = 30f;
        m_Trail.SetActive(false);
        m_AimTrail.SetActive(true);
        View.m_MoveScale = RunRules.AimDragPixelsPerSpeed;
        _body.velocity = new Vector3(VelocityX, 15f, 30f);
        var boost = _aimBoost ?? AimBoost();
        var finish = _aimFinish ?? AimFinish();
        // Clearing the fields keeps a launched sequence from being launched again; a further call
        // builds new ones.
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
            // A flight that ends here still counts as a win; with m_AimScore left at 0 the banner
            // reads "Keep Trying!".
            View.GameResult(true);
        }).SetTarget(this);

    /// <summary>The sideways speed a figure too strong to knock over shoves the ball aside with while it leans on it.</summary>
    public const float ShoveSpeed = 6f;

    // From the centre line to a side wall.
    private const float TrackHalfWidth = 4.5f;

    // About a figure's half width: closer than this across, the ball is in front of it rather than beside it.
    private const float BlockerRadius = 0.9f;

    // The figure too strong to knock over that the ball last ran into and may still be leaning on.
    private Transform? _blocker;
    private Monster? _blockingFigure;

    /// <summary>
    /// The speeds to drive the ball at this step: the steering's own and the run's forward speed, unless the ball
    /// leans on a figure too strong to knock over and is not already moving off it; then the figure shoves it
    /// aside, towards the side it is on (the track's middle when dead centre), and the ball stops pressing forward
    /// into it until it is clear, so a ball that is not steered rolls past instead of standing there for good.
    /// </summary>
    private (float X, float Z) DriveSpeeds()
    {
        if (_blocker == null)
        {
            return (VelocityX, VelocityZ);
        }

        var at = _blocker.position;
        var here = transform.position;
        var reach = _sphere.radius + 3f;
        var figureGaveWay = _blockingFigure != null && (_blockingFigure.IsDestroyed || _blockingFigure.m_IsBeat || _blockingFigure.GetComponent<Rigidbody>() is not { isKinematic: true });
        if (figureGaveWay || _blocker.IsDestroyed || MathF.Abs(here.X - at.X) > reach || at.Z - here.Z > reach || here.Z > at.Z)
        {
            _blocker = null;
            _blockingFigure = null;
            return (VelocityX, VelocityZ);
        }

        // Towards the side the ball is on, unless it meets the figure nearly head on and the track's edge leaves no
        // room to pass on that side. A ball already beside the figure drives on forward; one in front of it stops
        // pressing into it until it is clear.
        var off = here.X - at.X;
        var side = MathF.Abs(off) > 0.05f ? MathF.Sign(off) : (at.X > 0f ? -1f : 1f);
        var inFront = MathF.Abs(off) < BlockerRadius;
        if (MathF.Abs(off) < 0.5f && TrackHalfWidth - (side * at.X) < (2f * _sphere.radius) + 1.2f)
        {
            side = -side;
        }

        return (VelocityX * side >= ShoveSpeed ? VelocityX : side * ShoveSpeed, inFront ? Math.Clamp(_body.velocity.Z, 0f, VelocityZ) : VelocityZ);
    }

    /// <summary>The ball has come away from what held it: it drives on as steered.</summary>
    protected override void OnCollisionExit(Collision collision)
    {
        if (_blocker != null && collision.gameObject.transform == _blocker)
        {
            _blocker = null;
            _blockingFigure = null;
        }
    }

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
                    View.NoteDeath(broken);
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
                    _blocker = monster.transform;
                    _blockingFigure = monster;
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
