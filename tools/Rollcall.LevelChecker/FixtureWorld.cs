/*
 * Generates a playable set of level pieces as JSON prefab files, so levels can be run before
 * finished pieces exist. Write scans the level table to learn which stage numbers occur and which
 * of them close a level, then saves one Piece per number plus the target and the side wall. Piece
 * assembles its node tree from the small private helpers, which return fresh JSON nodes with their
 * components spelled out. No state is kept between calls, and the random draws are seeded by stage
 * number, so the same table yields the same content again.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Rollcall.Game.Gameplay;

namespace Rollcall.LevelChecker;

/// <summary>
/// A stand-in set of stage pieces for every stage number of the level table, written as templates into a
/// content folder: floors with gaps to steer round, follower rows, walls to break or dodge, figures too
/// strong, pillars, jump ramps and the aim ramp at the end of each level's last piece, and a target of
/// three rings. The pilot and the checker are proven on it while the real pieces are being made.
/// </summary>
public static class FixtureWorld
{
    /// <summary>Writes the pieces under <paramref name="contentRoot"/>/Resources and returns <paramref name="contentRoot"/>.</summary>
    public static string Write(string contentRoot)
    {
        var prefabs = Path.Combine(contentRoot, "Resources", "Prefabs");
        Directory.CreateDirectory(Path.Combine(prefabs, "Stage"));
        Directory.CreateDirectory(Path.Combine(prefabs, "Main"));
        Directory.CreateDirectory(Path.Combine(prefabs, "Obstacle"));
        // The whole table is scanned before any piece is written: each stage has one file, so a
        // stage that closes even one level gets the aim ramp wherever it is used.
        var last = new HashSet<string>();
        var all = new SortedSet<int>();
        foreach (var entry in LevelTable.Entries)
        {
            // An entry is stage numbers joined by dashes in track order: "4-9-2" adds 4, 9 and 2
            // to the set and marks 2 as a last piece.
            var stages = entry.Split('-');
            last.Add(stages[^1]);
            foreach (var stage in stages)
            {
                all.Add(int.Parse(stage, CultureInfo.InvariantCulture));
            }
        }

        foreach (var stage in all)
        {
            // The lookup in last compares text, so it relies on the table writing its numbers
            // without leading zeros.
            var name = stage.ToString(CultureInfo.InvariantCulture);
            File.WriteAllText(Path.Combine(prefabs, "Stage", "Stage_" + name + ".prefab"), Piece(stage, last.Contains(name)).ToJsonString());
        }

        File.WriteAllText(Path.Combine(prefabs, "Main", "Aim.prefab"), Target().ToJsonString());
        File.WriteAllText(Path.Combine(prefabs, "Obstacle", "AirWall.prefab"), SideWall().ToJsonString());
        return contentRoot;
    }

    /// <summary>One piece: 50 units long (60 for every third number), its features drawn from the stage number.</summary>
    public static JsonObject Piece(int stage, bool endsLevel)
    {
        // The draws are consumed in a fixed order: gap side, row position, wall side (skipped when
        // stage % 4 is 1), figure position. Adding or moving a draw changes the features drawn
        // after it.
        var draw = new System.Random(stage * 7919);
        // The extra length is also stored as m_LastDistance below, which LevelDemand adds to 50
        // per piece to place the pieces; the two must agree.
        var extra = stage % 3 == 0 ? 10f : 0f;
        var length = 50f + extra;
        var children = new JsonArray();
        // Gives -1, 0 or 1. It is drawn even for a last piece, which ignores it and gets a full
        // floor, so the later draws do not depend on endsLevel.
        var gapSide = draw.Next(3) - 1;
        if (gapSide == 0 || endsLevel)
        {
            children.Add(Floor("Floor", -4.5f, 4.5f, -length, 0f));
        }
        else
        {
            // A gap over one half of the track, between -14 and -10.
            children.Add(Floor("FloorNear", -4.5f, 4.5f, -10f, 0f));
            children.Add(Floor("FloorFar", -4.5f, 4.5f, -length, -14f));
            // One strip, 4 wide, bridges the gap. With gapSide -1 the floor covers x 0.5 to 4.5
            // and the hole runs from -4.5 to 0.5; with 1 it is mirrored.
            children.Add(gapSide < 0 ? Floor("FloorGapSide", 0.5f, 4.5f, -14f, -10f) : Floor("FloorGapSide", -4.5f, -0.5f, -14f, -10f));
        }

        // Between -3 and 3 in steps of 0.1. The second row, the pillar and the jump are all placed
        // from it.
        var rowX = (float)Math.Round((draw.NextDouble() * 6f) - 3f, 1);
        for (var i = 0; i < 4; i++)
        {
            // The row starts 6 past the piece's entry: z -44, -42.4, -40.8 and -39.2 on a 50-long
            // piece. The last follower moves on even stages.
            children.Add(Follower("Role" + i, rowX, -length + 6f + (i * 1.6f), i == 3 && stage % 2 == 0));
        }

        for (var i = 0; i < 3; i++)
        {
            // The second row lies across the middle from the first and closer in: rowX 2.5 puts it
            // at x -1.5. It ends at z -14, where a gap would begin.
            children.Add(Follower("Side" + i, -rowX * 0.6f, -14f - (i * 1.5f), false));
        }

        if (stage % 4 == 1)
        {
            // Spans the whole track, so it cannot be steered round; its low count of 3 is meant to
            // be met from the row before it.
            children.Add(Wall("WallWeak", -4.5f, 4.5f, -length + 16f, 3));
        }
        else
        {
            // The strong wall leaves 3.5 of the 9-wide track open, x 1 to 4.5 or -4.5 to -1, as
            // the way past it.
            var left = draw.Next(2) == 0;
            children.Add(Wall("WallStrong", left ? -4.5f : -1f, left ? 1f : 4.5f, -length + 18f, 999));
        }

        children.Add(Figure("Monster", (float)Math.Round((draw.NextDouble() * 3f) - 1.5f, 1), -length + 30f, 60));
        // Stands on the side away from the first row; a rowX of exactly 0 puts it at 2.5.
        children.Add(Pillar("Pillar", rowX > 0 ? -2.5f : 2.5f, -8f));
        // The jump shares the second row's x and is left out of last pieces, where the aim ramp
        // stands at almost the same z.
        if (stage % 5 == 2 && !endsLevel)
        {
            children.Add(Ramp("Jump", -rowX * 0.6f, -4f, false));
        }

        if (endsLevel)
        {
            children.Add(Ramp("AimRamp", 0f, -3f, true));
        }

        return new JsonObject
        {
            ["name"] = "Stage_" + stage.ToString(CultureInfo.InvariantCulture),
            ["components"] = new JsonArray(new JsonObject { ["type"] = "Stage", ["m_LastDistance"] = extra }),
            ["children"] = children,
        };
    }

    /// <summary>
    /// Builds a new array on each call, which matters because a JsonNode can have only one parent.
    /// </summary>
    private static JsonArray Vec(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Turns edges into a box's centre and size. The box reaches from y 0 to 0.4, and the heights
    /// used for walls, figures, pillars and ramps rest their colliders on that top.
    /// </summary>
    private static JsonObject Floor(string name, float minX, float maxX, float minZ, float maxZ) => new()
    {
        ["name"] = name,
        ["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "BoxCollider",
            ["center"] = Vec((minX + maxX) / 2f, 0.2f, (minZ + maxZ) / 2f),
            ["size"] = Vec(maxX - minX, 0.4f, maxZ - minZ),
        }),
    };

    /// <summary>
    /// The move fields are written for still followers too; only m_RoleType tells the two kinds
    /// apart.
    /// </summary>
    private static JsonObject Follower(string name, float x, float z, bool moving) => new()
    {
        ["name"] = name,
        ["tag"] = "Role",
        ["position"] = Vec(x, 0.85f, z),
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "SphereCollider", ["radius"] = 0.35f, ["isTrigger"] = true },
            new JsonObject { ["type"] = "Rigidbody", ["isKinematic"] = true, ["useGravity"] = false },
            new JsonObject { ["type"] = "Role", ["m_RoleType"] = moving ? 1 : 0, ["m_MoveType"] = 1, ["m_MoveTime"] = 0.8f, ["m_MoveDistance"] = 1.5f }),
    };

    private static JsonObject Wall(string name, float minX, float maxX, float z, int target)
    {
        var pieces = new JsonArray();
        // Cuts the span into pieces 1.5 wide with a narrower last one: -4.5 to 1 gives widths 1.5,
        // 1.5, 1.5 and 1. The 0.01 margin keeps float error from adding a sliver at the end.
        for (var x = minX; x < maxX - 0.01f; x += 1.5f)
        {
            var width = Math.Min(1.5f, maxX - x);
            pieces.Add(new JsonObject
            {
                ["name"] = "Piece",
                ["tag"] = "Broken",
                ["position"] = Vec(x + (width / 2f), 1.4f, z),
                ["components"] = new JsonArray(
                    new JsonObject { ["type"] = "BoxCollider", ["size"] = Vec(width, 2f, 0.6f) },
                    new JsonObject { ["type"] = "Rigidbody", ["isKinematic"] = true, ["mass"] = 0.3f }),
            });
        }

        // The wall's m_Schedule refers to this node by path, so its name must stay in step with
        // the reference.
        pieces.Add(new JsonObject { ["name"] = "Label", ["position"] = Vec((minX + maxX) / 2f, 3f, z), ["components"] = new JsonArray(new JsonObject { ["type"] = "TextMesh" }) });
        return new JsonObject
        {
            ["name"] = name,
            ["components"] = new JsonArray(new JsonObject { ["type"] = "Broken", ["m_TargetCount"] = target, ["m_Schedule"] = new JsonObject { ["ref"] = name + "/Label" } }),
            ["children"] = pieces,
        };
    }

    /// <summary>
    /// The Label and Tip references start with the figure's own name, so renaming a child means
    /// changing its path as well.
    /// </summary>
    private static JsonObject Figure(string name, float x, float z, int target) => new()
    {
        ["name"] = name,
        ["tag"] = "Monster",
        ["position"] = Vec(x, 1.4f, z),
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "BoxCollider", ["size"] = Vec(1.2f, 2f, 1.2f) },
            new JsonObject { ["type"] = "Rigidbody", ["isKinematic"] = true },
            new JsonObject
            {
                ["type"] = "Monster",
                ["m_TargetCount"] = target,
                ["m_Schedule"] = new JsonObject { ["ref"] = name + "/Label" },
                ["m_Tips"] = new JsonObject { ["ref"] = name + "/Tip" },
            }),
        ["children"] = new JsonArray(
            new JsonObject { ["name"] = "Label", ["position"] = Vec(0f, 1.6f, 0f), ["components"] = new JsonArray(new JsonObject { ["type"] = "TextMesh" }) },
            new JsonObject { ["name"] = "Tip", ["position"] = Vec(0f, 2.4f, 0f), ["components"] = new JsonArray(new JsonObject { ["type"] = "SpriteRenderer" }) }),
    };

    private static JsonObject Pillar(string name, float x, float z) => new()
    {
        ["name"] = name,
        ["tag"] = "Cylinder",
        ["position"] = Vec(x, 1.9f, z),
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "CylinderCollider", ["radius"] = 0.5f, ["height"] = 3f },
            new JsonObject { ["type"] = "Cylinder" }),
    };

    /// <summary>
    /// An aim ramp ignores x and spans the full 9 units, so it cannot be passed at the side; a
    /// plain ramp is 2.5 wide.
    /// </summary>
    private static JsonObject Ramp(string name, float x, float z, bool aim) => new()
    {
        ["name"] = name,
        ["position"] = Vec(aim ? 0f : x, 0.9f, z),
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "BoxCollider", ["size"] = Vec(aim ? 9f : 2.5f, 1f, 1.5f), ["isTrigger"] = true },
            new JsonObject { ["type"] = "Springboard", ["m_IsAim"] = aim }),
    };

    /// <summary>The target: three rings one behind the other, the bullseye narrowest and nearest, 20 units before its origin.</summary>
    public static JsonObject Target()
    {
        // The rings differ in reach by width alone, as each is 40 high. A point flying at x 2
        // misses ring 3 (half-width 1.2) and meets ring 2 (half-width 3.5). The narrow ring must
        // stay in front, or a wider one would be met first.
        var rings = new JsonArray();
        (int Id, float Width, float Z)[] layout = [(3, 2.4f, -21f), (2, 7f, -20.5f), (1, 16f, -20f)];
        foreach (var (id, width, z) in layout)
        {
            rings.Add(new JsonObject
            {
                ["name"] = "Ring" + id.ToString(CultureInfo.InvariantCulture),
                ["tag"] = "Aim",
                ["position"] = Vec(0f, 5f, z),
                ["components"] = new JsonArray(
                    new JsonObject { ["type"] = "BoxCollider", ["size"] = Vec(width, 40f, 0.6f), ["isTrigger"] = true },
                    new JsonObject { ["type"] = "Rigidbody", ["isKinematic"] = true, ["useGravity"] = false },
                    new JsonObject { ["type"] = "Aim", ["m_AimId"] = id }),
            });
        }

        return new JsonObject
        {
            ["name"] = "Aim",
            ["children"] = new JsonArray(new JsonObject { ["name"] = "Rings", ["children"] = rings }),
        };
    }

    /// <summary>
    /// The box runs from z -61 to 1, which covers the longest piece, 60 units, with 1 to spare at
    /// either end.
    /// </summary>
    private static JsonObject SideWall() => new()
    {
        ["name"] = "AirWall",
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "BoxCollider", ["center"] = Vec(0f, -3f, -30f), ["size"] = Vec(0.3f, 4f, 62f) },
            new JsonObject { ["type"] = "AirWall" }),
    };
}
