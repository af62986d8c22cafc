using Rollcall.Game.Gameplay;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Content;

/// <summary>
/// A level laid out as the builder places it, and the most followers the ball can have gathered before
/// any point: a path that moves at most 0.5 sideways per unit forward (the ball manages 8 per 12) and
/// passes within 1 of a follower's centre (ball 0.6, trigger 0.5), plus 5 for every plain ramp behind it.
/// </summary>
internal sealed class LevelWalk
{
    private const float Slope = 0.5f;
    private const float Catch = 1f;

    private readonly List<(float MinX, float MaxX, float Z)> _followers = new();
    private readonly List<float> _ramps = new();
    private readonly List<int> _best = new();

    public LevelWalk(TestHost test, string entry)
    {
        var extra = 0f;
        var numbers = entry.Split('-');
        for (var i = 0; i < numbers.Length; i++)
        {
            var stage = RunContent.Stage(test, int.Parse(numbers[i]));
            extra += RunContent.Extra(stage);
            var z = extra + (50f * i) + 50f;
            Pieces.Add((stage, z));
            foreach (var role in RunContent.All<Role>(stage))
            {
                var at = RunContent.Local(stage, role);
                _followers.Add(role switch
                {
                    { m_RoleType: not 0, m_MoveType: 1 or 2 } => (-role.m_MoveDistance, role.m_MoveDistance, z + at.Z),
                    { m_RoleType: not 0, m_MoveType: 0 } => (at.X, at.X, z + at.Z + role.m_MoveDistance),
                    _ => (at.X, at.X, z + at.Z),
                });
            }

            _ramps.AddRange(RunContent.All<Springboard>(stage).Where(s => !s.m_IsAim).Select(s => z + RunContent.Local(stage, s).Z));
        }

        // Followers within a jump's flight are out of reach (the ball flies up to 8.6 above them).
        _followers.RemoveAll(f => _ramps.Any(r => f.Z > r - 2.6f && f.Z < r + 29.2f));
        _followers.Sort((a, b) => a.Z.CompareTo(b.Z));
        for (var j = 0; j < _followers.Count; j++)
        {
            var to = _followers[j];
            var from = Gap((0f, 0f), to) <= (Slope * (to.Z - 4.1f)) + Catch ? 0 : int.MinValue / 2;
            for (var i = 0; i < j; i++)
            {
                if (_followers[i].Z < to.Z && Gap((_followers[i].MinX, _followers[i].MaxX), to) <= (Slope * (to.Z - _followers[i].Z)) + Catch)
                {
                    from = Math.Max(from, _best[i]);
                }
            }

            _best.Add(from + 3);
        }
    }

    public List<(GameObject Stage, float Z)> Pieces { get; } = new();

    /// <summary>The most the count can be on reaching world z.</summary>
    public int ReachBefore(float z)
    {
        var reach = 0;
        for (var i = 0; i < _followers.Count && _followers[i].Z < z - 1f; i++)
        {
            reach = Math.Max(reach, _best[i]);
        }

        return reach + (5 * _ramps.Count(r => r < z - 1f));
    }

    public static float WorldZ(GameObject stage, float pieceZ, Component part) => pieceZ + RunContent.Local(stage, part).Z;

    private static float Gap((float MinX, float MaxX) from, (float MinX, float MaxX, float Z) to) =>
        Math.Max(0f, Math.Max(to.MinX - from.MaxX, from.MinX - to.MaxX));
}
