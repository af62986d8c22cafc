using Rollcall.Game.Gameplay;

namespace Rollcall.LevelDesigner;

/// <summary>
/// The bullseye at the end of every level. The builder puts it 100 beyond the last piece's end; the aim
/// ramp sits at that piece's local z −6..−2, so the launch is about 106.6 short of the target's origin.
/// The rings stand where the flight is between 1.8 and 1.9 s after the launch, before the run calls a miss at 2 s.
/// </summary>
internal static class AimTarget
{
    public const string Path = "Prefabs/Main/Aim";

    /// <summary>Ring ids from the centre out, their radius and how far they stand behind the front disc.</summary>
    public static readonly (int Id, float Radius, float Behind, string Material)[] Rings =
    [
        (3, 1.6f, 0f, Palette.Ring3),
        (2, 3.4f, 1.3f, Palette.Ring2),
        (1, 5.6f, 2.6f, Palette.Ring1),
    ];

    public const float RingDepth = 1.2f;

    public static Node Build(out float centreY, out float frontZ)
    {
        // The flight as the ball flies it: launched at (vx, 15, 30) from y −4, forward 55 after 1 s, gravity −9.81,
        // stepped every 0.02 s like the physics. At 1.85 s that gives y ≈ 6.75 and 77.3 past the launch:
        // 106.6 − 77.3 = 29.3 before the target's origin; the outer ring, 2.6 further, is met at about 1.9 s.
        var (y, z) = Flight(1.85f);
        centreY = y;
        frontZ = z - 106.6f;
        var target = new Node("Target").At(0, centreY, frontZ);
        var rings = new Node("Rings");
        foreach (var (id, radius, behind, material) in Rings)
        {
            rings.Add(new Node("Ring" + id).Tag("Aim").At(0, 0, behind).Turn(90, 0, 0)
                .With("CylinderCollider", "isTrigger", true, "radius", radius, "height", RingDepth)
                .With("Rigidbody", "useGravity", false, "isKinematic", false, "mass", 0.5f)
                .With("Aim", "m_AimId", id)
                // The ring's look pulses on a child of its own: the ring's collider keeps its size.
                .Add(new Node("Look").Mesh("Cylinder", Node.V(radius * 2f, RingDepth, radius * 2f), material).With("ScaleAnimation")));
        }

        target.Add(rings);
        var frame = 0;
        for (var angle = 0; angle < 360; angle += 30)
        {
            var rad = angle * MathF.PI / 180f;
            target.Add(Loose("Stud" + frame++, "Sphere", Node.V(0.7f, 0.7f, 0.7f), Palette.Colour("Gold"),
                6.2f * MathF.Cos(rad), 6.2f * MathF.Sin(rad), 2.6f));
        }

        target.Add(Loose("PostL", "Cube", Node.V(0.5f, centreY + 5f, 0.5f), Palette.Wood, -3.5f, -(centreY + 5f) / 2f, 3.4f));
        target.Add(Loose("PostR", "Cube", Node.V(0.5f, centreY + 5f, 0.5f), Palette.Wood, 3.5f, -(centreY + 5f) / 2f, 3.4f));
        target.Add(Loose("Flag", "Cone", Node.V(1.2f, 1.6f, 1.2f), Palette.Colour("Red"), 0, 6.6f, 2.6f)
            .With("Roata1Animation_1", "m_isAuto", true, "m_duration", 2f, "m_desiner", 1));
        return new Node("Aim").Add(target);
    }

    /// <summary>Height and forward distance of the aim flight <paramref name="seconds"/> after the launch.</summary>
    public static (float Y, float Z) Flight(float seconds)
    {
        const float step = 0.02f;
        var (y, z, vy) = (-4f, 0f, 15f);
        for (var t = 0f; t < seconds - 1e-4f; t += step)
        {
            vy -= RunRules.Gravity * step;
            y += vy * step;
            z += (t < 1f - 1e-4f ? 30f : 55f) * step;
        }

        return (y, z);
    }

    private static Node Loose(string name, string primitive, float[] size, string material, float x, float y, float z) =>
        new Node(name).Tag("Aim").At(x, y, z)
            .With("BoxCollider", "isTrigger", true, "size", Node.V(0.4f, 0.4f, 0.4f))
            .With("Rigidbody", "useGravity", false, "mass", 0.3f)
            .Mesh(primitive, size, material);
}
