using Rollcall.Game.Gameplay;

namespace Rollcall.Game.Autopilot;

public sealed partial class Autopilot
{
    /// <summary>Where the finger rests on the touch area: low in the middle, clear of the HUD's buttons.</summary>
    private static readonly Vector2 Rest = new(360f, 420f);

    /// <summary>A press must travel this far before the event system calls it a drag.</summary>
    private const float DragStart = 12f;

    /// <summary>Frames between two looks ahead; the finger still follows the plan every frame.</summary>
    private const int PlanEvery = 3;

    /// <summary>Over how much z the path's slope is read, in units.</summary>
    private const float LookAhead = 1.5f;

    /// <summary>Sideways speed per unit the ball is off its path.</summary>
    private const float CatchUp = 6f;

    private readonly LevelMap _map = new();
    private readonly LanePlanner _planner = new();
    private readonly List<Role> _clinging = new(512);
    private bool _mapRead;
    private bool _dragging;
    private int _sincePlan;
    private float _sightRead;

    public LevelMap Map => _map;

    /// <summary>When set, the pilot plays as a person would (see <see cref="HumanHand"/>); none plays frame-perfect.</summary>
    public HumanHand? Hand { get; set; }

    private void BeginRun()
    {
        _mapRead = false;
        _dragging = false;
        _sincePlan = PlanEvery;
        _sightRead = float.NegativeInfinity;
        Hand?.Reset();
    }

    /// <summary>A person sees the level as it comes on screen: the map is read again as the ball moves on.</summary>
    private void ReadWhatIsInSight(GameView view)
    {
        var z = view.m_Player.transform.position.Z;
        if (Hand == null || z < _sightRead + 2f)
        {
            return;
        }

        _map.Read(view.m_StageRoot, view.m_MaxDistance + 200f, z + Hand.Traits.Sight);
        _sightRead = z;
    }

    /// <summary>Lifts the steering finger; true when it was down, so a tap has to wait for the next frame.</summary>
    private bool LetGo()
    {
        _dragging = false;
        if (Finger.Held && _tapFrames == 0)
        {
            Finger.Up();
            return true;
        }

        return false;
    }

    private void Steer(GameView view)
    {
        var player = view.m_Player;
        var body = player.GetComponent<Rigidbody>();
        if (body == null)
        {
            return;
        }

        ReadWhatIsInSight(view);
        if (Hand != null && ((player.m_IsAim && !Hand.Traits.SteersFlight) || Hand.Pausing(Time.time, Time.deltaTime, body.velocity.X)))
        {
            // Hands off: the ball keeps the sideways speed the last drag gave it.
            if (LetGo())
            {
                Hand.Lifted();
            }

            return;
        }

        var position = player.transform.position;
        var wanted = player.m_IsAim ? AimSpeed(player, position, body) : RunSpeed(view, player, position, body);
        if (Hand != null)
        {
            wanted = Hand.React(Time.time, Time.deltaTime, wanted);
        }

        wanted = Math.Clamp(wanted, -player.PlayerMaxRangeX, player.PlayerMaxRangeX);
        var dx = (wanted - body.velocity.X) * view.m_MoveScale;
        Drag(Hand == null ? dx : Hand.Move(dx, Time.deltaTime));
    }

    private float RunSpeed(GameView view, Player player, Vector3 position, Rigidbody body)
    {
        if (++_sincePlan >= PlanEvery)
        {
            _sincePlan = 0;
            var radius = player.GetComponent<SphereCollider>()?.radius ?? 0.6f;
            _planner.Plan(_map, position.X, position.Z, view.m_RoleCount, AirSlices(position, body.velocity, player.VelocityZ), radius, ClusterRadius(player, position), player.VelocityZ, PlanEvery * Time.deltaTime);
        }

        // Follow the path's own slope and close what is left of the gap, so the ball does not trail behind a swerve.
        var forward = MathF.Max(1f, player.VelocityZ);
        var here = _planner.PathX(position.Z + 0.5f);
        var ahead = _planner.PathX(position.Z + 0.5f + LookAhead);
        return ((ahead - here) * forward / LookAhead) + ((here - position.X) * (Hand == null ? CatchUp : Hand.Traits.CatchUp));
    }

    /// <summary>How far sideways the followers clinging to the ball reach: they strip off on what they touch.</summary>
    private float ClusterRadius(Player player, Vector3 centre)
    {
        _clinging.Clear();
        player.gameObject.GetComponentsInChildren(false, _clinging);
        var reach = 0f;
        foreach (var follower in _clinging)
        {
            var offset = MathF.Abs(follower.transform.position.X - centre.X);
            var size = follower.GetComponent<Collider>() is { } shape ? ColliderBox.Of(shape).extents.X : 0.3f;
            reach = MathF.Max(reach, offset + size);
        }

        return reach;
    }

    /// <summary>Slices the ball stays airborne, from its height and upward speed (gravity 9.81).</summary>
    private static int AirSlices(Vector3 position, Vector3 velocity, float forward)
    {
        var height = position.Y + 4f;
        if (height < 0.35f && velocity.Y < 1f)
        {
            return 0;
        }

        var vy = velocity.Y;
        var t = (vy + MathF.Sqrt(MathF.Max(0f, (vy * vy) + (2f * RunRules.Gravity * MathF.Max(0f, height))))) / RunRules.Gravity;
        return (int)(t * forward / LanePlanner.SliceLength);
    }

    private float AimSpeed(Player player, Vector3 position, Rigidbody body)
    {
        if (_map.Bullseye is not { } target)
        {
            return 0f;
        }

        var forward = MathF.Max(1f, body.velocity.Z);
        var time = MathF.Max(0.08f, (target.Z - position.Z) / forward);
        return (target.X - position.X) / time;
    }

    /// <summary>Moves the finger <paramref name="dx"/> pixels sideways, lifting and pressing again at the screen's edge.</summary>
    private void Drag(float dx)
    {
        if (!Finger.Held)
        {
            Finger.Down(Rest);
            _dragging = false;
            return;
        }

        if (!_dragging)
        {
            // The first move of a press has to clear the drag threshold; what it overshoots is taken back next frame.
            if (MathF.Abs(dx) < DragStart)
            {
                dx = dx < 0f ? -DragStart : DragStart;
            }

            _dragging = true;
        }

        if (MathF.Abs(dx) < 0.01f)
        {
            return;
        }

        var x = Finger.Position.X + dx;
        if (!Finger.OnScreen(x))
        {
            Finger.Up();
            Hand?.Lifted();
            _dragging = false;
            return;
        }

        Finger.MoveTo(new Vector2(x, Finger.Position.Y));
    }
}
