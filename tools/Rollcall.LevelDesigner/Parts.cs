using Rollcall.Game.Gameplay;

namespace Rollcall.LevelDesigner;

/// <summary>
/// The repeated pieces of a stage, each a template of its own that the stages nest: the follower, its
/// trigger volume, the wall, the figure, the ramps, the pillar and the side wall. Local y 0 of every
/// part is the floor's top, except the follower and the side wall (see their notes).
/// </summary>
internal static class Parts
{
    public const string Role = "Prefabs/Role/Role";
    public const string RoleTrigger = "Prefabs/Role/RoleTrigger";
    public const string Wall = "Prefabs/Obstacle/Broken";
    public const string Monster = "Prefabs/Obstacle/Monster";
    public const string Ramp = "Prefabs/Obstacle/Springboard";
    public const string AimRamp = "Prefabs/Obstacle/AimSpringboard";
    public const string Pillar = "Prefabs/Obstacle/Cylinder";
    public const string AirWall = "Prefabs/Obstacle/AirWall";

    /// <summary>Wall columns and rows of loose cubes.</summary>
    public const int WallColumns = 6;
    public const int WallRows = 3;

    public static void Write(Output output)
    {
        output.Template(Role, Follower());
        output.Template(RoleTrigger, new Node("RoleTrigger")
            .With("BoxCollider", "isTrigger", true, "center", Node.V(0, 1, 0), "size", Node.V(9, 2, 1))
            .With("RoleTrigger"));
        output.Template(Wall, BreakableWall());
        output.Template(Monster, Figure());
        output.Template(Ramp, JumpRamp("Springboard", false, Palette.Ramp));
        output.Template(AimRamp, JumpRamp("AimSpringboard", true, Palette.AimRamp));
        output.Template(Pillar, Post());

        // Placed at world y 0 beside each piece: the barrier spans the piece's 50 units and the longest extra.
        output.Template(AirWall, new Node("AirWall")
            .With("AirWall")
            .With("BoxCollider", "center", Node.V(0, -3.6f, -35), "size", Node.V(0.3f, 2.4f, 70))
            .Add(Node.Shape("Glass", "Cube", Node.V(0.2f, 1.6f, 70), Palette.Glass, 0, -3.8f, -35))
            .Add(Node.Shape("Rail", "Cube", Node.V(0.3f, 0.15f, 70), Palette.Edge, 0, -2.95f, -35)));
    }

    /// <summary>
    /// A square post turned 30° about its axis. The ball meets a slanted face wherever it comes from
    /// straight ahead, so it is pushed sideways and slides off; only the front corner, a sixth of the
    /// width left of the centre line, could stop it head on. The post strips followers and never holds the ball.
    /// </summary>
    private static Node Post() => new Node("Cylinder").Tag("Cylinder")
        .With("Cylinder")
        .Add(new Node("Post").Tag("Cylinder").At(0, 1.5f, 0).Turn(0, PostTurn, 0)
            .With("BoxCollider", "size", Node.V(0.8f, 3f, 0.8f))
            .Mesh("Cube", Node.V(0.8f, 3f, 0.8f), Palette.Pillar))
        .Add(Node.Shape("Cap", "Cube", Node.V(0.95f, 0.2f, 0.95f), Palette.White, 0, 3.1f, 0).Turn(0, PostTurn, 0));

    /// <summary>The post's turn about y, in degrees: far from 0 and 45, where a face or corner would meet the ball square on.</summary>
    public const float PostTurn = 30f;

    /// <summary>
    /// A small figure. Its origin sits at the ball's centre height (0.6 above the floor) so the ball's
    /// sphere meets the trigger head on; the feet reach down to the floor.
    /// </summary>
    private static Node Follower() => new Node("Role").Tag("Role")
        .With("SphereCollider", "isTrigger", true, "radius", 0.5f)
        .With("Rigidbody", "isKinematic", true, "useGravity", false, "mass", 0.2f)
        .With("Animator")
        .With("Role", "m_RoleType", 0, "m_MoveType", 0, "m_MoveTime", 1f, "m_MoveDistance", 0f)

        // Switched on when the follower is knocked off, so it lies on the floor; its layer lets the ball through.
        .Add(new Node("Feet").Layer(Layers.Fallen).At(0, -0.2f, 0)
            .With("BoxCollider", "enabled", false, "size", Node.V(0.4f, 0.66f, 0.4f)))
        .Add(Node.Shape("Body", "Capsule", Node.V(0.42f, 0.62f, 0.42f), Palette.Follower, 0, -0.22f, 0))
        .Add(Node.Shape("Head", "Sphere", Node.V(0.4f, 0.4f, 0.4f), Palette.Skin, 0, 0.3f, 0))
        .Add(Node.Shape("EyeL", "Sphere", Node.V(0.07f, 0.07f, 0.07f), Palette.Dark, -0.08f, 0.34f, -0.18f))
        .Add(Node.Shape("EyeR", "Sphere", Node.V(0.07f, 0.07f, 0.07f), Palette.Dark, 0.08f, 0.34f, -0.18f))
        .Add(Node.Shape("ArmL", "Capsule", Node.V(0.12f, 0.4f, 0.12f), Palette.Follower, -0.28f, -0.12f, 0).Turn(0, 0, -25))
        .Add(Node.Shape("ArmR", "Capsule", Node.V(0.12f, 0.4f, 0.12f), Palette.Follower, 0.28f, -0.12f, 0).Turn(0, 0, 25));

    /// <summary>A full-width wall of loose cubes; solid until the count reaches the target.</summary>
    private static Node BreakableWall()
    {
        var wall = new Node("Broken")
            .With("Broken", "m_Schedule", Node.Ref("Label"), "m_TargetCount", 10)
            .With("Wall");
        const float width = 9f / WallColumns;
        for (var row = 0; row < WallRows; row++)
        {
            for (var column = 0; column < WallColumns; column++)
            {
                var x = -4.5f + (width * (column + 0.5f));
                wall.Add(new Node($"Piece_{row}_{column}").Tag("Broken").At(x, row + 0.5f, 0)
                    .With("Rigidbody", "isKinematic", true, "mass", 0.15f)
                    .With("BoxCollider", "size", Node.V(width - 0.02f, 0.98f, 0.9f))
                    .Mesh("Cube", Node.V(width - 0.04f, 0.96f, 0.9f), Palette.Gray));
            }
        }

        return wall.Add(new Node("Label").At(0, 3.7f, 0)
            .With("TextMesh", "text", "0/10", "fontSize", 1.1f, "color", "#FFFFFF"));
    }

    /// <summary>A big figure that blocks while too strong and falls over once the count reaches it.</summary>
    private static Node Figure() => new Node("Monster").Tag("Monster")
        .With("Rigidbody", "isKinematic", true, "mass", 0.6f)
        .With("CapsuleCollider", "center", Node.V(0, 1.4f, 0), "radius", 0.9f, "height", 2.8f)
        .With("Animator")
        .With("Monster", "m_Animator", Node.Ref(""), "m_Material", Node.Ref("Body"), "m_Schedule", Node.Ref("Label"),
            "m_Tips", Node.Ref("Tips"), "m_TargetCount", 10, "m_IsCanBeat", false)
        .Add(Node.Shape("Body", "Capsule", Node.V(1.7f, 2.3f, 1.5f), Palette.Weak, 0, 1.15f, 0))
        .Add(Node.Shape("Head", "Sphere", Node.V(1.1f, 1.1f, 1.1f), Palette.Skin, 0, 2.6f, 0))
        .Add(Node.Shape("EyeL", "Sphere", Node.V(0.18f, 0.18f, 0.18f), Palette.Dark, -0.22f, 2.7f, -0.5f))
        .Add(Node.Shape("EyeR", "Sphere", Node.V(0.18f, 0.18f, 0.18f), Palette.Dark, 0.22f, 2.7f, -0.5f))
        .Add(Node.Shape("ArmL", "Capsule", Node.V(0.4f, 1.3f, 0.4f), Palette.Skin, -1f, 1.4f, 0).Turn(0, 0, -30))
        .Add(Node.Shape("ArmR", "Capsule", Node.V(0.4f, 1.3f, 0.4f), Palette.Skin, 1f, 1.4f, 0).Turn(0, 0, 30))
        .Add(Node.Shape("Belt", "Torus", Node.V(1.7f, 0.2f, 1.7f), Palette.Dark, 0, 0.9f, 0))
        .Add(new Node("Label").At(0, 3.8f, 0).With("TextMesh", "text", "10", "fontSize", 1.1f, "color", "#FFFFFF"))
        .Add(new Node("Tips").At(0, 4.8f, 0).Scale(0.6f, 0.6f, 0.6f).With("SpriteRenderer"));

    /// <summary>
    /// A ramp across the track. The contact is a trigger volume, so the ball is thrown up at once instead
    /// of bouncing off a step; the wedge is only drawn.
    /// </summary>
    private static Node JumpRamp(string name, bool aim, string material)
    {
        var ramp = new Node(name)
            .With("BoxCollider", "isTrigger", true, "center", Node.V(0, 0.5f, 0), "size", Node.V(9, 1f, 4))
            .With("Springboard", "m_IsAim", aim)
            .Add(Node.Shape("Wedge", "Cube", Node.V(8.6f, 0.25f, 4.1f), material, 0, 0.35f, 0).Turn(-9, 0, 0));
        for (var i = -1; i <= 1; i++)
        {
            ramp.Add(Node.Shape($"Arrow{i + 1}", "Cone", Node.V(0.6f, 0.5f, 0.6f), Palette.White, i * 2.5f, 0.55f, 0.3f).Turn(80, 0, 0)
                .With("ScaleAnimation"));
        }

        return ramp;
    }
}
