using Rollcall.Game.Audio;
using Rollcall.Game.Bridge;
using Rollcall.Game.Screens;
using Rollcall.Platform.Physics;
using Rollcall.Platform.Tweening;

namespace Rollcall.Game.Gameplay;

/// <summary>
/// The ball: driven forward at a fixed speed and sideways at the speed the drags set, wearing the chosen
/// skin; it dies by falling out or against a wall too strong, knocks over weak figures, jumps and flies
/// the final launch at the target.
/// </summary>
public sealed partial class Player : MonoBehaviour
{
    public GameObject? m_PlayerModel;
    public GameObject MovetTransform = null!;
    public GameObject m_Trail = null!;
    public GameObject m_AimTrail = null!;
    public float VelocityZ = 10f;
    public float PlayerMaxRangeX = 8f;
    public bool PlayerIsMove;
    public float VelocityX;
    public bool m_IsAim;
    public bool m_IsDead;
    public GameObject? m_Broken;

    private Rigidbody _body = null!;
    private SphereCollider _sphere = null!;

    // Room for the ball's whole tree with a crowd of followers on it, so walking it mid-run grows no list.
    private readonly List<Transform> _carried = new(1024);

    // The flight's delayed steps, built when a run is set up and launched by the aim ramp.
    private Sequence? _aimBoost;
    private Sequence? _aimFinish;

    private static GameView View => MainView.m_this!.m_GameView;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>()!;
        _sphere = GetComponent<SphereCollider>()!;
        transform.ReserveChildren(CarriedRoom);
    }

    // Followers the ball can carry at once in the busiest level, with room to spare.
    private const int CarriedRoom = 128;

    public void InitPlayer(int ind)
    {
        // The flight's delayed steps belong to the run being left; they must not reach the next one.
        DOTween.Kill(this);
        PrepareAim();
        VelocityX = 0f;
        VelocityZ = RunRules.ForwardSpeed;
        PlayerMaxRangeX = RunRules.SideSpeedLimit;
        PlayerIsMove = false;
        m_IsAim = false;
        m_IsDead = false;
        _blocker = null;
        _blockingFigure = null;
        m_Trail.SetActive(false);
        m_AimTrail.SetActive(false);
        _sphere.radius = 0.6f;
        foreach (var child in GetComponentsInChildren<Transform>())
        {
            if (!child.CompareTag("Player") && child.gameObject.name != "effect_tuowei")
            {
                Destroy(child.gameObject);
            }
        }

        _body.isKinematic = true;
        _body.velocity = Vector3.Zero;
        transform.position = new Vector3(0f, -4f, 4.1f);
        MovetTransform.transform.position = transform.position;
        m_Trail.transform.position = new Vector3(0f, -5f, 4.1f);
        if (m_PlayerModel != null)
        {
            Destroy(m_PlayerModel);
            m_PlayerModel = null;
        }

        var skin = Resources.Load<GameObject>("Prefabs/Player/Skin_" + GameView.Decimal(ind));
        if (skin != null)
        {
            m_PlayerModel = Instantiate(skin, transform, true);
            m_PlayerModel.transform.localPosition = Vector3.Zero;
        }
    }

    /// <summary>
    /// The ball strikes the target: every follower on it lets go, drops under <paramref name="stage"/> keeping its
    /// place, and is thrown away from <paramref name="from"/> under gravity.
    /// </summary>
    public void ThrowFollowers(Transform stage, Vector3 from, float force, float radius)
    {
        _carried.Clear();
        gameObject.GetComponentsInChildren(false, _carried);
        foreach (var follower in _carried)
        {
            if (!follower.CompareTag("Role"))
            {
                continue;
            }

            follower.SetParent(stage, true);
            var body = follower.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.isKinematic = false;
                body.useGravity = true;
                body.AddExplosionForce(force, from, radius);
            }
        }
    }

    /// <summary>A quick squash of the skin when a follower joins; only the look changes, the body and its collider do not.</summary>
    public void Squash()
    {
        if (m_PlayerModel == null)
        {
            return;
        }

        // Driven by hand in Update rather than by a tween, so a join allocates nothing.
        _squashAge = 0f;
        m_PlayerModel.transform.localScale = new Vector3(SquashWide, SquashHigh, SquashWide);
    }

    private const float SquashTime = 0.18f;
    private const float SquashWide = 1.18f;
    private const float SquashHigh = 0.82f;
    private float _squashAge = float.MaxValue;

    private void SpringBack()
    {
        if (m_PlayerModel == null || _squashAge >= SquashTime)
        {
            return;
        }

        _squashAge += Time.deltaTime;
        var t = Math.Min(1f, _squashAge / SquashTime);
        // Out-back: overshoots 1 a little before it settles, like a ball that took a hit.
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var e = 1f + (c3 * MathF.Pow(t - 1f, 3f)) + (c1 * MathF.Pow(t - 1f, 2f));
        var wide = SquashWide + ((1f - SquashWide) * e);
        var high = SquashHigh + ((1f - SquashHigh) * e);
        m_PlayerModel.transform.localScale = new Vector3(wide, high, wide);
    }

    public void PlayerMove(bool ismove)
    {
        m_Trail.SetActive(true);
        PlayerIsMove = ismove;
    }

    public void PlayerMove(float x)
    {
        var v = _body.velocity.X + x;
        VelocityX = Math.Max(Math.Min(v, PlayerMaxRangeX), -PlayerMaxRangeX);
    }

    /// <summary>
    /// The skin rolls with the ball's travel, forward and sideways, while the body's rotation stays frozen for
    /// the physics: only the look turns, so no outcome depends on it.
    /// </summary>
    protected override void Update()
    {
        SpringBack();
        if (m_PlayerModel == null || _body.isKinematic || !PlayerIsMove)
        {
            return;
        }

        // Radians rolled this frame: distance over radius, about x going forward and about −z going right.
        var v = _body.velocity;
        var perUnit = Time.deltaTime / MathF.Max(0.1f, _sphere.radius);
        var turn = Quaternion.CreateFromYawPitchRoll(0f, v.Z * perUnit, -v.X * perUnit);
        m_PlayerModel.transform.rotation = Quaternion.Normalize(turn * m_PlayerModel.transform.rotation);
    }

    protected override void FixedUpdate()
    {
        if (PlayerIsMove && View.m_IsPlay)
        {
            // A ball sunk by half its size below where it rests is going over an edge; pushed on, it would be held up by
            // the far floor's face it is pressed against, alive and stuck. It keeps what forward speed it has instead.
            var (x, z) = DriveSpeeds();
            if (!m_IsAim && transform.position.Y < RunRules.FloorTop + (_sphere.radius * 0.5f))
            {
                z = MathF.Min(z, _body.velocity.Z);
            }

            _body.velocity = new Vector3(x, _body.velocity.Y, z);

            MovetTransform.transform.position = transform.position;
            m_Trail.transform.position = transform.position + new Vector3(0f, -0.5f, 1f);
        }

        if (!m_IsDead && !m_IsAim && transform.position.Y < RunRules.FallOutLine(_sphere.radius))
        {
            View.NoteDeath(null);
            View.GameOver(0);
        }
    }

    public void DoJump(float velocityY) => _body.velocity = new Vector3(VelocityX, velocityY, VelocityZ);

    public void Revive()
    {
        var broken = m_Broken != null && !m_Broken.IsDestroyed ? m_Broken.GetComponent<Broken>() : null;
        if (broken != null)
        {
            broken.m_IsCanBroken = true;
            EventsMgr.Instance.TriggerEvent(EventKeys.RefreshBroken, null);
            broken.m_IsCanBroken = false;
            m_Broken = null;
        }
        else
        {
            m_Broken = null;
            var p = transform.position;
            transform.position = new Vector3(0f, -4f, p.Z - 5f);
        }

        m_IsDead = false;
        _body.isKinematic = false;
        VelocityX = 0f;
    }
}
