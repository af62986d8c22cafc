using Rollcall.Game.Gameplay;

namespace Rollcall.Game.Autopilot;

/// <summary>
/// What the pilot sees of a built level: the floor as a grid of supported cells, and the things along
/// the way (followers, walls, figures, pillars, ramps, other solid blocks, the target's rings). Read once
/// when the level is built; positions that move (followers, figures) are read again at every look.
/// </summary>
public sealed class LevelMap
{
    /// <summary>World y of the floor's top; the ball rests 0.6 above it.</summary>
    public const float FloorTop = -4.6f;

    /// <summary>Cells of the floor grid across the 9-unit track and beyond it, 0.5 wide.</summary>
    public const int Lanes = 25;

    public const float LaneWidth = 0.5f;

    /// <summary>World x of lane 0's centre.</summary>
    public const float FirstLaneX = -6f;

    public const float CellLength = 1f;

    private readonly List<Transform> _found = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Transform> _pieces = new();
    private bool[] _floor = new bool[Lanes * 512];

    public readonly List<Role> Followers = new();
    public readonly List<Broken> Walls = new();
    public readonly List<Bounds> WallBounds = new();
    public readonly List<Monster> Figures = new();
    /// <summary>Pillars may slide, so they are kept as colliders and placed anew at each look.</summary>
    public readonly List<Collider> Pillars = new();

    /// <summary>Each pillar's x at the previous look, for its sideways speed.</summary>
    public readonly List<float> PillarLastX = new();
    public readonly List<Bounds> Ramps = new();
    public readonly List<bool> RampIsAim = new();
    public readonly List<Bounds> Blocks = new();

    public int FloorCells { get; private set; }

    /// <summary>The bullseye's centre, or the target's centre when it has no ring of id 3; none before a build.</summary>
    public Vector3? Bullseye { get; private set; }

    public static float LaneX(int lane) => FirstLaneX + (lane * LaneWidth);

    public static int NearestLane(float x) => Math.Clamp((int)MathF.Round((x - FirstLaneX) / LaneWidth), 0, Lanes - 1);

    /// <summary>True when the floor holds a ball centred over (x, z).</summary>
    public bool Supported(int lane, float z)
    {
        var cell = (int)MathF.Floor(z / CellLength);
        return cell >= 0 && cell < FloorCells && _floor[(cell * Lanes) + lane];
    }

    public void Clear()
    {
        Followers.Clear();
        Walls.Clear();
        WallBounds.Clear();
        Figures.Clear();
        Pillars.Clear();
        PillarLastX.Clear();
        Ramps.Clear();
        RampIsAim.Clear();
        Blocks.Clear();
        Bullseye = null;
        FloorCells = 0;
    }

    /// <summary>
    /// Reads the level under <paramref name="stageRoot"/>, up to <paramref name="length"/> units of z. Past
    /// <paramref name="sightZ"/> nothing is seen: no object is read there and the floor is taken to go on.
    /// </summary>
    public void Read(GameObject stageRoot, float length, float sightZ = float.PositiveInfinity)
    {
        Clear();
        FloorCells = Math.Max(1, (int)MathF.Ceiling(length / CellLength));
        if (_floor.Length < FloorCells * Lanes)
        {
            _floor = new bool[FloorCells * Lanes];
        }

        Array.Clear(_floor, 0, FloorCells * Lanes);
        _found.Clear();
        stageRoot.GetComponentsInChildren(false, _found);
        var bestRing = -1;
        foreach (var node in _found)
        {
            var obj = node.gameObject;
            if (node.position.Z > sightZ)
            {
                // Out of sight; only the floor is read, and past the sight it is taken to go on anyway.
                if (obj.GetComponent<Role>() == null && obj.GetComponent<Broken>() == null && obj.GetComponent<Monster>() == null
                    && obj.GetComponent<Aim>() == null && obj.GetComponent<Springboard>() == null && !obj.CompareTag("Cylinder")
                    && !obj.CompareTag("Broken") && !obj.CompareTag("Aim") && !obj.CompareTag("Role"))
                {
                    ReadStatic(obj, sightZ);
                }

                continue;
            }

            if (obj.GetComponent<Role>() is { } role)
            {
                Followers.Add(role);
            }
            else if (obj.GetComponent<Broken>() is { } wall)
            {
                Walls.Add(wall);
                WallBounds.Add(UnionOfPieces(wall));
            }
            else if (obj.GetComponent<Monster>() is { } figure)
            {
                Figures.Add(figure);
            }
            else if (obj.GetComponent<Aim>() is { } ring && ring.m_AimId > bestRing && obj.GetComponent<Collider>() is { } ringShape)
            {
                bestRing = ring.m_AimId;
                Bullseye = ColliderBox.Of(ringShape).center;
            }
            else if (obj.CompareTag("Cylinder") && obj.GetComponent<Collider>() is { } pillar)
            {
                Pillars.Add(pillar);
                PillarLastX.Add(pillar.transform.position.X);
            }
            else if (obj.GetComponent<Springboard>() is { } ramp && obj.GetComponent<Collider>() is { } rampShape)
            {
                Ramps.Add(ColliderBox.Of(rampShape));
                RampIsAim.Add(ramp.m_IsAim);
                MarkFloor(ColliderBox.Of(rampShape));
            }
            else if (!obj.CompareTag("Broken") && !obj.CompareTag("Aim") && !obj.CompareTag("Role"))
            {
                ReadStatic(obj, sightZ);
            }
        }

        if (sightZ < length)
        {
            MarkFloor(Bounds.FromMinMax(new Vector3(-100f, FloorTop - 1f, sightZ), new Vector3(100f, FloorTop, length)));
        }
    }

    private void ReadStatic(GameObject obj, float sightZ)
    {
        if (obj.GetComponent<AirWall>() != null || obj.GetComponent<Rigidbody>() is { isKinematic: false })
        {
            return;
        }

        _colliders.Clear();
        obj.GetComponents(_colliders);
        foreach (var shape in _colliders)
        {
            // Triggers and a waiting follower's switched-off feet stop nothing.
            if (shape.isTrigger || !shape.enabled || obj.layer == Layers.Fallen)
            {
                continue;
            }

            var box = ColliderBox.Of(shape);
            if (box.max.Y <= FloorTop + 0.35f && box.max.Y >= FloorTop - 0.4f)
            {
                MarkFloor(box);
            }
            else if (box.max.Y > FloorTop + 0.35f && box.min.Y < FloorTop + 1.6f && box.min.Z <= sightZ)
            {
                Blocks.Add(box);
            }
        }
    }

    private void MarkFloor(Bounds box)
    {
        var first = Math.Max(0, (int)MathF.Ceiling((box.min.Z / CellLength) - 0.5f));
        var last = Math.Min(FloorCells - 1, (int)MathF.Floor((box.max.Z / CellLength) - 0.5f));
        for (var lane = 0; lane < Lanes; lane++)
        {
            var x = LaneX(lane);
            if (x < box.min.X + 0.05f || x > box.max.X - 0.05f)
            {
                continue;
            }

            for (var cell = first; cell <= last; cell++)
            {
                _floor[(cell * Lanes) + lane] = true;
            }
        }
    }

    private Bounds UnionOfPieces(Broken wall)
    {
        var pieces = _pieces;
        pieces.Clear();
        wall.gameObject.GetComponentsInChildren(false, pieces);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var piece in pieces)
        {
            if (piece.CompareTag("Broken") && piece.gameObject.GetComponent<Collider>() is { } shape)
            {
                var box = ColliderBox.Of(shape);
                min = Vector3.Min(min, box.min);
                max = Vector3.Max(max, box.max);
            }
        }

        return min.X > max.X ? new Bounds(wall.transform.position, Vector3.Zero) : Bounds.FromMinMax(min, max);
    }
}
