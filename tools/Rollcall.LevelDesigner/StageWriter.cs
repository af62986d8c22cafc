/*
 * Turns a Piece into a node tree: a root carrying the Stage values, solid floor slabs, then one
 * nested part per item. Write calls AddFloor first, which cuts the track along z at the hole ends,
 * asks Cover which widths remain in each stretch, joins equal neighbours and hands each run to
 * Emit. It then places the items in list order, with AddFollower handling the kind that may need a
 * second node. Local z runs from −Length to 0, and holes are expected to lie inside that range.
 */
namespace Rollcall.LevelDesigner;

/// <summary>Turns a laid-out piece into its template: floor strips round the holes, then the nested parts.</summary>
internal static class StageWriter
{
    /// <summary>The piece stands at world y −5; the floor's top at local 0.4 puts the resting ball at −4.</summary>
    public const float FloorTop = 0.4f;

    /// <summary>A follower's centre is at the ball's centre height.</summary>
    public const float FollowerHeight = FloorTop + 0.6f;

    public static Node Write(Piece piece, string floorMaterial)
    {
        var root = new Node("Stage_" + piece.Number).With("Stage", "m_LastDistance", piece.Extra);
        AddFloor(root, piece, floorMaterial);
        var index = 0;
        foreach (var item in piece.Items)
        {
            // The index counts items of every kind, so names stay unique within the stage and a
            // trigger can refer to its follower by name.
            var name = $"{item.Kind}_{index++}";
            switch (item.Kind)
            {
                case ItemKind.Follower:
                    AddFollower(root, item, name);
                    break;
                case ItemKind.Wall:
                    // A wall spans the lane, so only its z is taken from the item. The target goes
                    // in twice, as the count to reach and in the label, which starts at, say,
                    // 0/12.
                    root.Add(Node.Nested(Parts.Wall, name).At(0, FloorTop, item.Z)
                        .Override("Broken", "m_TargetCount", item.Target)
                        .Override("Label:TextMesh", "text", "0/" + item.Target));
                    break;
                case ItemKind.Figure:
                    root.Add(Node.Nested(Parts.Monster, name).At(item.X, FloorTop, item.Z)
                        .Override("Monster", "m_TargetCount", item.Target)
                        .Override("Label:TextMesh", "text", item.Target.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                    break;
                case ItemKind.Pillar:
                    var pillar = Node.Nested(Parts.Pillar, name).At(item.X, FloorTop, item.Z);
                    // A pillar without SlideTo gets no MoveAnimation_1 values here.
                    if (item.SlideTo is { } end)
                    {
                        // Slides across the lane and back, once a second each way.
                        pillar.With("MoveAnimation_1", "m_isAuto", true, "m_duration", 1f, "m_endPos", end);
                    }

                    root.Add(pillar);
                    break;
                case ItemKind.Ramp:
                    root.Add(Node.Nested(Parts.Ramp, name).At(0, FloorTop, item.Z));
                    break;
                case ItemKind.AimRamp:
                    root.Add(Node.Nested(Parts.AimRamp, name).At(0, FloorTop, item.Z));
                    break;
            }
        }

        return root;
    }

    private static void AddFollower(Node root, Item item, string name)
    {
        var follower = Node.Nested(Parts.Role, name).At(item.X, FollowerHeight, item.Z);
        // Role type 0 is a plain follower that keeps the part's own values. Any other type gets
        // its movement values and a separate trigger at TriggerZ, linked by the follower's name.
        if (item.RoleType != 0)
        {
            follower.Override("Role", "m_RoleType", item.RoleType, "m_MoveType", item.MoveType,
                "m_MoveTime", item.MoveTime, "m_MoveDistance", item.MoveDistance);
            root.Add(Node.Nested(Parts.RoleTrigger, name + "_Trigger").At(0, FloorTop, item.TriggerZ)
                .Override("RoleTrigger", "m_Role", Node.Ref(name)));
        }

        root.Add(follower);
    }

    /// <summary>Floor strips: the track cut at every hole's ends, each stretch covering what no hole takes.</summary>
    private static void AddFloor(Node root, Piece piece, string material)
    {
        // The sorted set puts the cuts in order and drops duplicates, so holes that share an end
        // make no zero-length stretch. With a length of 100 and a hole from −60 to −50 the cuts
        // are −100, −60, −50 and 0.
        var cuts = new SortedSet<float> { -piece.Length, 0f };
        foreach (var hole in piece.Holes)
        {
            cuts.Add(hole.Z0);
            cuts.Add(hole.Z1);
        }

        var edges = cuts.ToArray();
        var strip = 0;
        var runStart = edges[0];
        List<(float, float)>? run = null;
        for (var i = 0; i + 1 < edges.Length; i++)
        {
            var (a, b) = (edges[i], edges[i + 1]);
            // No hole starts or ends inside a stretch, so its midpoint speaks for the whole of it.
            var cover = Cover(piece, (a + b) / 2f);
            // A run is written out only when the cover changes, so a cut that alters nothing
            // leaves no seam in the floor.
            if (run != null && !Same(run, cover))
            {
                Emit(root, run, runStart, a, material, ref strip);
                runStart = a;
            }

            run = cover;
        }

        // The loop emits a run only on meeting a different one, so the last is still pending here.
        // The piece needs a length above zero, or there may be no stretch and run stays null.
        Emit(root, run!, runStart, 0f, material, ref strip);
    }

    /// <summary>
    /// Starts from the full 9-wide track and subtracts each hole that contains z. A hole from x −1
    /// to 1 leaves (−4.5, −1) and (1, 4.5); one across the whole width leaves an empty list, so no
    /// floor is made there.
    /// </summary>
    private static List<(float From, float To)> Cover(Piece piece, float z)
    {
        var cover = new List<(float, float)> { (-4.5f, 4.5f) };
        foreach (var hole in piece.Holes)
        {
            if (z <= hole.Z0 || z >= hole.Z1)
            {
                continue;
            }

            var next = new List<(float, float)>();
            foreach (var (from, to) in cover)
            {
                if (hole.X0 > from)
                {
                    next.Add((from, Math.Min(to, hole.X0)));
                }

                if (hole.X1 < to)
                {
                    next.Add((Math.Max(from, hole.X1), to));
                }
            }

            // Drops slivers of 0.01 or less, which would otherwise become very thin slabs.
            cover = next.Where(c => c.Item2 - c.Item1 > 0.01f).ToList();
        }

        return cover;
    }

    /// <summary>
    /// Exact float comparison is enough, because equal hole edges go through the same arithmetic.
    /// </summary>
    private static bool Same(List<(float, float)> a, List<(float, float)> b) => a.SequenceEqual(b);

    /// <summary>
    /// The strip number is passed by ref so that names carry on from one run to the next.
    /// </summary>
    private static void Emit(Node root, List<(float From, float To)> cover, float z0, float z1, string material, ref int strip)
    {
        foreach (var (from, to) in cover)
        {
            var (width, length) = (to - from, z1 - z0);
            var (x, z) = ((from + to) / 2f, (z0 + z1) / 2f);
            // The slab is centred at half its height, so it fills local y 0 to FloorTop. Its
            // collider and mesh must keep the same size. For the span 1 to 4.5 the centre is x
            // 2.75, the width 3.5 and the trims sit at ±1.69.
            root.Add(new Node("Floor_" + strip++).At(x, FloorTop / 2f, z)
                .With("BoxCollider", "size", Node.V(width, FloorTop, length))
                .Mesh("Cube", Node.V(width, FloorTop, length), material)
                .Add(Node.Shape("TrimL", "Cube", Node.V(0.12f, 0.05f, length), Palette.Edge, (-width / 2f) + 0.06f, FloorTop / 2f, 0))
                .Add(Node.Shape("TrimR", "Cube", Node.V(0.12f, 0.05f, length), Palette.Edge, (width / 2f) - 0.06f, FloorTop / 2f, 0)));
        }
    }
}
