/*
 * Builds the templates for what is only looked at: ball skins, particle effects, the trail, the
 * score text and three backgrounds. Write is the entry point and hands each finished node tree to
 * Output under its resource path. Skin composes a ball from its index, two colour lists and a few
 * primitives, while Burst fills in a particle system that fires once. Backgrounds come from
 * Scenery.
 */
namespace Rollcall.LevelDesigner;

/// <summary>The ball skins, the effects, the floating score text and the scenery.</summary>
internal static class Looks
{
    /// <summary>
    /// The position in this list is the skin's number in its path, so inserting a colour in the
    /// middle renumbers the skins after it.
    /// </summary>
    private static readonly string[] SkinBase =
    [
        "Yellow", "Red", "Blue", "Green", "Pink", "Orange", "Violet", "Teal", "Black",
        "Cream", "Sky", "Lime", "Gold", "Indigo", "Brown", "Silver", "Peach", "Mint",
    ];

    /// <summary>
    /// Paired with SkinBase by index, so both lists must keep the same length; a missing accent
    /// would throw in Skin.
    /// </summary>
    private static readonly string[] SkinAccent =
    [
        "Black", "White", "Yellow", "Cream", "White", "Brown", "Gold", "White", "Red",
        "Pink", "Blue", "Green", "Red", "Gold", "Cream", "Blue", "Red", "Teal",
    ];

    public static void Write(Output output)
    {
        // Writes Skin_0 to Skin_17, one for each base colour.
        for (var i = 0; i < SkinBase.Length; i++)
        {
            output.Template("Prefabs/Player/Skin_" + i, Skin(i));
        }

        output.Template("Prefabs/Effect/effect_boli", Burst("effect_boli", "#BDEFFF", 40, 7f, 0.9f, 0.25f, 1.2f));
        output.Template("Prefabs/Effect/effect_bian", Burst("effect_bian", "#FFE066", 14, 4f, 0.35f, 0.12f, 0.5f));
        // Three systems start together, 130 particles in all: the main burst, faster and
        // shorter-lived sparks, and slow smoke whose negative gravity makes it drift upwards.
        output.Template("Prefabs/Effect/effect_baozha", Burst("effect_baozha", "#FF7B39", 70, 11f, 0.8f, 0.45f, 0.6f)
            .Add(Burst("Sparks", "#FFE066", 40, 16f, 0.5f, 0.2f, 0.3f))
            .Add(Burst("Smoke", "#FFFFFF", 20, 3f, 1.2f, 0.9f, -0.05f)));
        // Made once per game and moved to every join; the burst emits by hand, so nothing plays by itself.
        // A fountain: a cone turned to point up, so the burst shows above the ball from the camera behind it.
        output.Template("Prefabs/Effect/effect_join", new Node("effect_join").Turn(-90, 0, 0)
            .With("ParticleSystem", "duration", 1f, "loop", false, "playOnAwake", false, "rateOverTime", 0f,
                "startColor", "#FFFFFF", "startSize", 0.2f, "startSpeed", 6f, "startLifetime", 0.5f,
                "shape", "Cone", "shapeAngle", 38f, "shapeRadius", 0.3f, "gravityModifier", 1.4f, "maxParticles", 88)
            .With("ParticalDepth")
            .With("JoinBurst"));
        // The trail narrows from 1.1 to nothing while its alpha falls to zero, so the tail end has
        // no visible edge.
        output.Template("Prefabs/Effect/effect_tuowei", new Node("effect_tuowei")
            .With("TrailRenderer", "time", 0.35f, "startWidth", 1.1f, "endWidth", 0f,
                "startColor", "#FFFFFFCC", "endColor", "#FFFFFF00", "material", Palette.White));

        // Under the overlay; the animation places it, rises, pops and removes it.
        output.Template("Prefabs/Main/Score", new Node("Score")
            .With("Text", "text", "+3", "fontSize", 56, "alignment", "MiddleCenter", "color", "#FFE14D", "raycastTarget", false,
                "horizontalOverflow", "Overflow", "verticalOverflow", "Overflow", "fontStyle", "Bold")
            .With("Outline", "effectColor", "#140F29E6", "effectDistance", new[] { 3f, -3f })
            .With("RectTransform", "sizeDelta", new[] { 400f, 100f })
            .With("ScoreAnimation"));

        for (var id = 1; id <= 3; id++)
        {
            output.Template("Prefabs/Main/Background/BG" + id, Scenery.Build(id));
        }
    }

    /// <summary>Ball skins: a sphere of the ball's size with a look of its own; drawn only, no colliders.</summary>
    private static Node Skin(int i)
    {
        var skin = new Node("Skin_" + i);
        var body = Palette.Colour(SkinBase[i]);
        var accent = Palette.Colour(SkinAccent[i]);
        skin.Add(Node.Shape("Ball", "Sphere", Node.V(1.2f, 1.2f, 1.2f), body, 0, 0, 0));
        // The remainder picks one of six shapes and the belt below marks the group of six, so
        // skins 2, 8 and 14 all have ears and a nose but differ in belt and colours.
        switch (i % 6)
        {
            case 0:
                // A face: eyes and a smile.
                skin.Add(Node.Shape("EyeL", "Sphere", Node.V(0.18f, 0.22f, 0.1f), accent, -0.2f, 0.15f, 0.55f));
                skin.Add(Node.Shape("EyeR", "Sphere", Node.V(0.18f, 0.22f, 0.1f), accent, 0.2f, 0.15f, 0.55f));
                // A torus lies flat by default, so the quarter turn about x stands it up to face
                // forward.
                skin.Add(Node.Shape("Mouth", "Torus", Node.V(0.35f, 0.06f, 0.35f), accent, 0, -0.15f, 0.55f, 0.04f).Turn(90, 0, 0));
                break;
            case 1:
                skin.Add(Node.Shape("Band", "Torus", Node.V(1.24f, 0.12f, 1.24f), accent, 0, 0, 0, 0.07f));
                // The same ring turned a quarter about x, so the two bands cross at right angles.
                skin.Add(Node.Shape("Band2", "Torus", Node.V(1.24f, 0.12f, 1.24f), accent, 0, 0, 0, 0.07f).Turn(90, 0, 0));
                break;
            case 2:
                // The ears take opposite turns to mirror each other.
                skin.Add(Node.Shape("EarL", "Cone", Node.V(0.35f, 0.45f, 0.35f), accent, -0.35f, 0.6f, 0).Turn(0, 0, 20));
                skin.Add(Node.Shape("EarR", "Cone", Node.V(0.35f, 0.45f, 0.35f), accent, 0.35f, 0.6f, 0).Turn(0, 0, -20));
                skin.Add(Node.Shape("Nose", "Sphere", Node.V(0.2f, 0.15f, 0.15f), accent, 0, 0, 0.6f));
                break;
            case 3:
                skin.Add(Node.Shape("Brim", "Cylinder", Node.V(1.1f, 0.06f, 1.1f), accent, 0, 0.5f, 0));
                // The crown is 0.5 high and centred at 0.75, so its base sits at 0.5, level with
                // the brim.
                skin.Add(Node.Shape("Hat", "Cylinder", Node.V(0.65f, 0.5f, 0.65f), accent, 0, 0.75f, 0));
                break;
            case 4:
                for (var s = 0; s < 6; s++)
                {
                    // Spots stand 60 degrees apart on a circle of radius 0.5, their height waving
                    // twice per turn: 0, 0.26, -0.26, then the same again. Each centre lies inside
                    // the 0.6 ball radius, so only a cap shows.
                    var a = s * MathF.PI / 3f;
                    skin.Add(Node.Shape("Spot" + s, "Sphere", Node.V(0.3f, 0.3f, 0.3f), accent, 0.5f * MathF.Cos(a), 0.3f * MathF.Sin(a * 2f), 0.5f * MathF.Sin(a)));
                }

                break;
            default:
                skin.Add(Node.Shape("Halo", "Torus", Node.V(0.9f, 0.08f, 0.9f), accent, 0, 0.85f, 0, 0.05f));
                skin.Add(Node.Shape("Gem", "Sphere", Node.V(0.3f, 0.3f, 0.3f), accent, 0, 0.2f, 0.55f));
                break;
        }

        // The second half of the list wears a ring round its middle as well, so no two looks repeat.
        if (i >= 6)
        {
            // Skins 6 to 11 get a white belt below the middle, 12 to 17 a gold one above it. A
            // skin 18 would repeat the shape and belt of skin 12 and differ by colour alone.
            skin.Add(Node.Shape("Belt", "Torus", Node.V(1.26f, 0.1f, 1.26f), i >= 12 ? Palette.Colour("Gold") : Palette.White, 0, i >= 12 ? 0.2f : -0.2f, 0, 0.05f));
        }

        return skin;
    }

    /// <summary>
    /// With a zero emission rate, the particles come from the single burst at time 0. The count
    /// also serves as maxParticles, so the cap never trims the burst.
    /// </summary>
    private static Node Burst(string name, string colour, int count, float speed, float life, float size, float gravity) =>
        new Node(name)
            .With("ParticleSystem", "duration", 1f, "loop", false, "playOnAwake", true, "rateOverTime", 0f,
                "startColor", colour, "startSize", size, "startSpeed", speed, "startLifetime", life,
                "shape", "Sphere", "shapeRadius", 0.3f, "gravityModifier", gravity, "maxParticles", count,
                "_bursts", new object[] { new System.Text.Json.Nodes.JsonObject { ["time"] = 0, ["count"] = count } });
}
