using System.Numerics;
using Rollcall.Game.Autopilot;
using Rollcall.Game.Gameplay;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;
using Rollcall.Platform.UI;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Content;

/// <summary>
/// A plain steering rule for checking content in a real run: head for the nearest follower ahead that the
/// ball can still reach, keep off holes, go round pillars and figures too strong to hit, and in the aim
/// flight line up with the target. It steers as a finger does, by dragging across the touch area through
/// the test's pointer, lifting and starting again near the screen's edge.
/// </summary>
internal sealed class LevelPilot(GameView view, ScriptedInput input)
{
    private const float FingerY = 400f;

    // The most a finger moves in one frame, in reference pixels.
    private const float MostPerFrame = 160f;

    private bool _down;
    private float _fingerX;
    private readonly List<Role> _roles = new();
    private readonly List<BoxCollider> _boxes = new();
    private readonly List<Collider> _blocks = new();
    private readonly List<Aim> _rings = new();
    private readonly List<(float X0, float X1, float Z0, float Z1)> _floor = new();

    public void Steer()
    {
        if (_floor.Count == 0)
        {
            Survey();
        }

        var player = view.m_Player;
        var ball = player.transform.position;
        float goal;
        if (player.m_IsAim)
        {
            goal = _rings.Count > 0 ? _rings[0].transform.position.X : ball.X;
        }
        else
        {
            goal = Follower(ball) ?? 0f;
            goal = AroundBlocks(ball, goal);
            goal = OntoFloor(ball, goal);
        }

        var speed = Math.Clamp((goal - ball.X) * 4f, -player.PlayerMaxRangeX, player.PlayerMaxRangeX);
        Drag((speed - player.GetComponent<Rigidbody>()!.velocity.X) * view.m_MoveScale);
    }

    /// <summary>Moves the finger by <paramref name="pixels"/>, putting it down first and lifting it before it leaves the screen.</summary>
    private void Drag(float pixels)
    {
        if (!_down)
        {
            _fingerX = Canvas.ReferenceResolution.X / 2f;
            input.PointerDown(new Vector2(_fingerX, FingerY));
            _down = true;
            return;
        }

        var next = _fingerX + Math.Clamp(pixels, -MostPerFrame, MostPerFrame);
        if (!Finger.OnScreen(next))
        {
            input.PointerUp();
            _down = false;
            return;
        }

        _fingerX = next;
        input.PointerMove(new Vector2(_fingerX, FingerY));
    }

    /// <summary>The level stands still apart from its followers and figures, so it is looked at once.</summary>
    private void Survey()
    {
        view.m_StageRoot.GetComponentsInChildren(false, _roles);
        view.m_StageRoot.GetComponentsInChildren(false, _blocks);
        _blocks.RemoveAll(b => !(b.gameObject.CompareTag("Cylinder") || b.GetComponent<Monster>() != null));
        view.m_StageRoot.GetComponentsInChildren(false, _rings);
        view.m_StageRoot.GetComponentsInChildren(false, _boxes);
        foreach (var box in _boxes)
        {
            if (box.isTrigger || box.GetComponent<Rigidbody>() != null || !box.gameObject.name.StartsWith("Floor", StringComparison.Ordinal))
            {
                continue;
            }

            var centre = box.transform.position + box.center;
            var half = box.size / 2f;
            _floor.Add((centre.X - half.X + 0.7f, centre.X + half.X - 0.7f, centre.Z - half.Z, centre.Z + half.Z));
        }
    }

    private float? Follower(Vector3 ball)
    {
        float? best = null;
        var bestZ = float.MaxValue;
        foreach (var role in _roles)
        {
            if (role == null || role.m_IsStick)
            {
                continue;
            }

            var at = role.transform.position;
            var dz = at.Z - ball.Z;
            if (dz < 0.3f || dz > 22f || MathF.Abs(at.X - ball.X) > (0.6f * dz) + 1f || !FloorUnder(at.X, at.Z))
            {
                continue;
            }

            if (dz < bestZ)
            {
                (best, bestZ) = (at.X, dz);
            }
        }

        return best;
    }

    private float AroundBlocks(Vector3 ball, float goal)
    {
        foreach (var block in _blocks)
        {
            var strong = block.GetComponent<Monster>() is { m_IsBeat: false } m && view.m_RoleCount < m.m_TargetCount;
            if (!(block.gameObject.CompareTag("Cylinder") || strong))
            {
                continue;
            }

            var at = block.transform.position;
            var dz = at.Z - ball.Z;
            var room = strong ? 2.1f : 1.7f;
            if (dz < -1.5f || dz > 10f || MathF.Abs(goal - at.X) >= room)
            {
                continue;
            }

            var left = at.X - room;
            var right = at.X + room;
            goal = MathF.Abs(left - ball.X) <= MathF.Abs(right - ball.X) && left > -3.8f || right > 3.8f ? left : right;
        }

        return goal;
    }

    private float OntoFloor(Vector3 ball, float goal)
    {
        for (var ahead = 0f; ahead <= 6f; ahead += 1f)
        {
            if (FloorUnder(goal, ball.Z + ahead) || !AnyFloor(ball.Z + ahead))
            {
                continue;
            }

            // The nearest x ahead that has floor under it, with the ball's radius to spare.
            for (var shift = 0.5f; shift < 8f; shift += 0.5f)
            {
                foreach (var x in new[] { goal - shift, goal + shift })
                {
                    if (MathF.Abs(x) <= 3.9f && FloorUnder(x, ball.Z + ahead))
                    {
                        return x;
                    }
                }
            }
        }

        return goal;
    }

    private bool AnyFloor(float z)
    {
        for (var x = -4f; x <= 4f; x += 0.5f)
        {
            if (FloorUnder(x, z))
            {
                return true;
            }
        }

        return false;
    }

    private bool FloorUnder(float x, float z)
    {
        foreach (var (x0, x1, z0, z1) in _floor)
        {
            if (x >= x0 && x <= x1 && z >= z0 && z <= z1)
            {
                return true;
            }
        }

        return false;
    }
}
