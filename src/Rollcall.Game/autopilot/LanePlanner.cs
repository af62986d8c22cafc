using Rollcall.Game.Gameplay;

namespace Rollcall.Game.Autopilot;

/// <summary>
/// Picks the lane to follow over the next stretch of the level: a search forward over lanes and
/// one-unit slices that carries the follower count along each path, so a wall counts as passable
/// exactly when the followers gathered on the way reach its target. Paths that fall into a gap, run
/// into a solid wall or block die; figures too strong and pillars cost followers.
/// </summary>
public sealed class LanePlanner
{
    public const int Slices = 44;

    /// <summary>One lane's change per slice asks 6 across for 12 forward, which leaves the ball (8 at most) room to keep to the path.</summary>
    public const float SliceLength = 1f;

    private const int Lanes = LevelMap.Lanes;
    private const int Cells = Slices * Lanes;
    private const float Dead = float.NegativeInfinity;

    /// <summary>Slices a plain ramp keeps the ball in the air (up and down again at the run's forward speed), less a margin.</summary>
    private const int JumpSlices = (int)(2f * RunRules.JumpSpeed / RunRules.Gravity * RunRules.ForwardSpeed / SliceLength) - 2;

    private readonly float[] _gain = new float[Cells];
    private readonly int[] _wallTarget = new int[Cells];
    private readonly int[] _figureTarget = new int[Cells];
    private readonly bool[] _pillar = new bool[Cells];
    private readonly bool[] _jump = new bool[Cells];
    private readonly bool[] _solid = new bool[Cells];

    private readonly float[] _score = new float[Cells];
    private readonly int[] _count = new int[Cells];
    private readonly int[] _air = new int[Cells];
    private readonly sbyte[] _step = new sbyte[Cells];
    private readonly int[] _path = new int[Slices];

    /// <summary>The z of slice 0 of the last plan.</summary>
    public float PlanZ { get; private set; }

    /// <summary>Slices of the last plan the chosen path survives.</summary>
    public int PlanLength { get; private set; }

    /// <summary>Lowest and highest lane a path may use: the 9-unit track less the ball's radius.</summary>
    public int MinLane { get; set; } = LevelMap.NearestLane(-3.8f);

    public int MaxLane { get; set; } = LevelMap.NearestLane(3.8f);

    /// <summary>The planned x at world z <paramref name="z"/>; the last planned lane beyond the plan.</summary>
    public float PathX(float z)
    {
        if (PlanLength == 0)
        {
            return 0f;
        }

        var s = Math.Clamp((int)MathF.Floor((z - PlanZ) / SliceLength), 0, PlanLength - 1);
        return LevelMap.LaneX(_path[s]);
    }

    /// <summary>Plans from the ball at (<paramref name="x"/>, <paramref name="z"/>) with <paramref name="count"/> followers.</summary>
    public void Plan(LevelMap map, float x, float z, int count, int airSlices, float ballRadius, float clusterRadius, float forward, float sinceLastLook)
    {
        PlanZ = MathF.Floor(z / SliceLength) * SliceLength;
        Mark(map, z, ballRadius, MathF.Max(ballRadius, clusterRadius), MathF.Max(1f, forward), sinceLastLook);
        Search(map, LevelMap.NearestLane(x), count, airSlices);
    }

    private void Mark(LevelMap map, float z, float r, float cluster, float forward, float sinceLastLook)
    {
        Array.Clear(_gain);
        Array.Clear(_wallTarget);
        Array.Clear(_figureTarget);
        Array.Clear(_pillar);
        Array.Clear(_jump);
        Array.Clear(_solid);
        var end = PlanZ + (Slices * SliceLength);

        foreach (var follower in map.Followers)
        {
            if (follower.IsDestroyed || follower.m_IsStick)
            {
                continue;
            }

            var p = follower.transform.position;
            if (p.Z >= PlanZ && p.Z < end && p.Y < LevelMap.FloorTop + 2.5f)
            {
                // Counted only where the ball surely touches it: a little inside the sum of the two radii.
                var reach = r + ((follower.GetComponent<Collider>() is { } reachShape ? ColliderBox.Of(reachShape).extents.X : 0.3f)) - 0.12f;
                MarkSlice(Slice(p.Z), p.X - reach, p.X + reach, _gain, RunRules.FollowerWorth);
            }
        }

        for (var i = 0; i < map.Walls.Count; i++)
        {
            var wall = map.Walls[i];
            if (wall.IsDestroyed || wall.m_IsBroken)
            {
                continue;
            }

            var box = map.WallBounds[i];
            var target = Math.Max(1, wall.m_TargetCount);
            ForCells(box, r + 0.3f, end, _wallTarget, target, null);
        }

        foreach (var figure in map.Figures)
        {
            if (figure.IsDestroyed || figure.m_IsBeat)
            {
                continue;
            }

            var p = figure.transform.position;
            var box = figure.GetComponent<Collider>() is { } shape ? ColliderBox.Of(shape) : new Bounds(p, new Vector3(1f, 2f, 1f));
            ForCells(box, cluster + 0.3f, end, _figureTarget, Math.Max(1, figure.m_TargetCount), null);
        }

        for (var i = 0; i < map.Pillars.Count; i++)
        {
            var pillar = map.Pillars[i];
            if (pillar.IsDestroyed)
            {
                continue;
            }

            // A sliding pillar is met where it will be when the ball gets there, as far as its last move says.
            var x = pillar.transform.position.X;
            var drift = (x - map.PillarLastX[i]) / MathF.Max(1e-3f, sinceLastLook);
            map.PillarLastX[i] = x;
            var box = ColliderBox.Of(pillar);
            if (box.max.Z < PlanZ || box.min.Z >= end)
            {
                continue;
            }

            var arrival = MathF.Max(0f, box.center.Z - z) / forward;
            var shift = new Vector3(Math.Clamp(drift * arrival, -4f, 4f), 0f, 0f);
            var moved = Bounds.FromMinMax(Vector3.Min(box.min, box.min + shift), Vector3.Max(box.max, box.max + shift));
            ForCells(moved, cluster + 0.3f, end, null, 0, _pillar);

            // The pillar itself stops the ball: two pillars closer than the ball is wide hold it for good.
            ForCells(moved, r + 0.2f, end, null, 0, _solid);
        }

        for (var i = 0; i < map.Ramps.Count; i++)
        {
            if (!map.RampIsAim[i] && map.Ramps[i].min.Z >= PlanZ && map.Ramps[i].min.Z < end)
            {
                var box = map.Ramps[i];
                var s = Slice(box.min.Z);
                for (var lane = 0; lane < Lanes; lane++)
                {
                    var lx = LevelMap.LaneX(lane);
                    if (lx >= box.min.X - r && lx <= box.max.X + r)
                    {
                        _jump[(s * Lanes) + lane] = true;
                    }
                }
            }
        }

        foreach (var block in map.Blocks)
        {
            ForCells(block, r + 0.3f, end, null, 0, _solid);
        }
    }

    private int Slice(float z) => Math.Clamp((int)MathF.Floor((z - PlanZ) / SliceLength), 0, Slices - 1);

    private void MarkSlice(int s, float minX, float maxX, float[] into, float value)
    {
        for (var lane = 0; lane < Lanes; lane++)
        {
            var lx = LevelMap.LaneX(lane);
            if (lx >= minX && lx <= maxX)
            {
                into[(s * Lanes) + lane] += value;
            }
        }
    }

    /// <summary>Sets the cells a box (grown by <paramref name="grow"/>) covers: a flag, or the larger of two targets.</summary>
    private void ForCells(Bounds box, float grow, float end, int[]? targets, int value, bool[]? flags)
    {
        if (box.max.Z + grow < PlanZ || box.min.Z - grow >= end)
        {
            return;
        }

        var first = Slice(box.min.Z - grow);
        var last = Slice(box.max.Z + grow);
        for (var s = first; s <= last; s++)
        {
            for (var lane = 0; lane < Lanes; lane++)
            {
                var lx = LevelMap.LaneX(lane);
                if (lx < box.min.X - grow || lx > box.max.X + grow)
                {
                    continue;
                }

                var cell = (s * Lanes) + lane;
                if (flags != null)
                {
                    flags[cell] = true;
                }
                else if (targets != null)
                {
                    targets[cell] = Math.Max(targets[cell], value);
                }
            }
        }
    }

    private void Search(LevelMap map, int startLane, int startCount, int startAir)
    {
        Array.Fill(_score, Dead);
        startLane = Math.Clamp(startLane, MinLane, MaxLane);
        var lastAlive = -1;
        for (var s = 0; s < Slices; s++)
        {
            var z = PlanZ + ((s + 0.5f) * SliceLength);
            var best = Dead;
            for (var lane = MinLane; lane <= MaxLane; lane++)
            {
                var cell = (s * Lanes) + lane;
                var bestFrom = Dead;
                var fromCount = 0;
                var fromAir = 0;
                sbyte fromStep = 0;
                for (sbyte d = -1; d <= 1; d++)
                {
                    var before = lane - d;
                    float score;
                    int count;
                    int air;
                    if (s == 0)
                    {
                        if (before != startLane)
                        {
                            continue;
                        }

                        score = 0f;
                        count = startCount;
                        air = startAir;
                    }
                    else
                    {
                        if (before < MinLane || before > MaxLane)
                        {
                            continue;
                        }

                        var from = ((s - 1) * Lanes) + before;
                        score = _score[from];
                        if (score == Dead)
                        {
                            continue;
                        }

                        count = _count[from];
                        air = _air[from];
                    }

                    // A lane change costs a little, so straight paths win ties and the ball does not weave.
                    score -= d == 0 ? 0f : 0.08f;
                    if (score > bestFrom)
                    {
                        bestFrom = score;
                        fromCount = count;
                        fromAir = air;
                        fromStep = d;
                    }
                }

                if (bestFrom == Dead)
                {
                    continue;
                }

                Enter(map, cell, lane, z, ref bestFrom, ref fromCount, ref fromAir);
                _score[cell] = bestFrom;
                _count[cell] = fromCount;
                _air[cell] = fromAir;
                _step[cell] = fromStep;
                if (bestFrom > best)
                {
                    best = bestFrom;
                }
            }

            if (best == Dead)
            {
                break;
            }

            lastAlive = s;
        }

        Backtrack(lastAlive, startLane);
    }

    private void Enter(LevelMap map, int cell, int lane, float z, ref float score, ref int count, ref int air)
    {
        if (air > 0)
        {
            air--;
            return;
        }

        if (!map.Supported(lane, z) || _solid[cell] || (_wallTarget[cell] > 0 && count < _wallTarget[cell]))
        {
            score = Dead;
            return;
        }

        if (_figureTarget[cell] > 0 && count < _figureTarget[cell])
        {
            // Too strong: it blocks the ball and strips the followers that touch it, most of them as the ball pushes on.
            var lost = Math.Min(count, 9 + (count / 2));
            count -= lost;
            score -= lost + 15f;
        }

        if (_pillar[cell] && count > 0)
        {
            var lost = Math.Min(count, 6 + (count / 4));
            count -= lost;
            score -= lost + 1f;
        }

        var gain = _gain[cell];
        if (gain > 0f)
        {
            count += (int)gain;
            score += gain;
        }

        if (_jump[cell])
        {
            count += RunRules.RampWorth;
            score += RunRules.RampWorth;
            air = JumpSlices;
        }
    }

    private void Backtrack(int last, int startLane)
    {
        if (last < 0)
        {
            PlanLength = 1;
            _path[0] = startLane;
            return;
        }

        var bestLane = startLane;
        var best = Dead;
        for (var lane = MinLane; lane <= MaxLane; lane++)
        {
            var score = _score[(last * Lanes) + lane];

            // Among equals, keep near the middle of the track, away from its edges.
            score -= MathF.Abs(LevelMap.LaneX(lane)) * 0.01f;
            if (score > best)
            {
                best = score;
                bestLane = lane;
            }
        }

        PlanLength = last + 1;
        var current = bestLane;
        for (var s = last; s >= 0; s--)
        {
            _path[s] = current;
            current -= _step[(s * Lanes) + current];
        }
    }
}
