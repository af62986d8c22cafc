using Rollcall.Game.Screens;
using Rollcall.Platform.Physics;
using Rollcall.Platform.Rendering;
using Rollcall.Platform.Tweening;

namespace Rollcall.Game.Gameplay;

/// <summary>A follower figure: it clings to the ball on contact and drops off at pillars and strong figures.</summary>
public sealed class Role : MonoBehaviour
{
    public int m_RoleType;
    public int m_MoveType;
    public float m_MoveTime;
    public float m_MoveDistance;
    public bool m_IsStick;

    private static GameView View => MainView.m_this!.m_GameView;

    // Only a follower on the ball can be knocked off it: one lying on the level costs nothing when a
    // pillar or figure meets it, or the count would fall below what the ball holds (even below zero).
    private bool IsCarried => m_IsStick && transform.parent != null && transform.parent.CompareTag("Player");

    // The move its trigger starts, built with the level so the trigger makes nothing mid-run; it is
    // used only if the move it was built for is still the one asked for.
    private Tween? _readyMove;
    private (int Type, float Distance, float Time) _readyFor;

    protected override void Start()
    {
        if (m_RoleType != 0)
        {
            _readyMove = MakeMove()?.Hold();
            _readyFor = (m_MoveType, m_MoveDistance, m_MoveTime);
        }
    }

    public void RoleAction()
    {
        if (m_RoleType == 0)
        {
            return;
        }

        // A second entry of the ball starts a second move on top of the first, as the first did.
        var ready = _readyMove;
        _readyMove = null;
        if (ready != null && _readyFor.Type == m_MoveType && _readyFor.Distance == m_MoveDistance && _readyFor.Time == m_MoveTime)
        {
            ready.Launch();
        }
        else
        {
            MakeMove();
        }
    }

    private Tween? MakeMove()
    {
        var d = m_MoveDistance;
        var t = m_MoveTime;
        return m_MoveType switch
        {
            0 => transform.DOBlendableMoveBy(new Vector3(0f, 0f, d), t),
            1 => Patrol(d, t),
            2 => Patrol(-d, t),
            _ => null,
        };
    }

    private Sequence Patrol(float d, float t) =>
        DOTween.Sequence()
            .Append(transform.DOMoveX(d, t))
            .Append(transform.DOMoveX(-d, t))
            .Append(transform.DOMoveX(-d, t))
            .Append(transform.DOMoveX(d, t))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this);

    protected override void OnTriggerEnter(Collider other)
    {
        var body = GetComponent<Rigidbody>();
        if (other.CompareTag("Player"))
        {
            // A moving follower keeps sweeping along x after it joins, out of the ball and back in; it
            // counts once while it clings. A dropped one (under the stage root) joins again for 3.
            if (m_IsStick && transform.parent == other.transform)
            {
                return;
            }

            m_IsStick = true;
            if (body != null)
            {
                body.isKinematic = true;
            }

            SetFeet(false);
            transform.SetParent(other.transform, true);
            View.AddRoleCount(RunRules.FollowerWorth, transform.position);
            GetComponent<Animator>()?.SetBool("animation", true);
        }
        else if (other.CompareTag("Cylinder"))
        {
            if (IsCarried && View.m_IsPlay)
            {
                DropOff(body, other.transform.position);
                View.AddRoleCount(-RunRules.FollowerWorth, transform.position);
            }
        }
        else if (other.CompareTag("Monster"))
        {
            var monster = other.GetComponent<Monster>();
            if (IsCarried && monster != null && View.m_RoleCount < monster.m_TargetCount && View.m_IsPlay)
            {
                DropOff(body, other.transform.position);
                View.AddRoleCount(-RunRules.FollowerWorth, transform.position);
            }
        }
    }

    private void DropOff(Rigidbody? body, Vector3 centre)
    {
        if (body != null)
        {
            body.isKinematic = false;
            body.useGravity = true;
        }

        transform.SetParent(View.m_StageRoot.transform, true);
        SetFeet(true);
        body?.AddExplosionForce(1f, centre, 5f);
    }

    /// <summary>The solid part a dropped follower rests on; off while it waits or clings, so it pushes nothing.</summary>
    private void SetFeet(bool solid)
    {
        var feet = transform.Find("Feet")?.GetComponent<Collider>();
        if (feet != null)
        {
            feet.enabled = solid;
        }
    }
}
