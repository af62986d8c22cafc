/*
 * Fills a new host with a fixed scene that exercises the renderer without any game logic. Open
 * creates the host and passes it to Build, which sets the fog and sky on the host's rendering
 * settings, then creates the world objects and finally the canvas. Shape and Element are the two
 * factories behind most of it: Shape makes a coloured mesh in the world, Element a centred
 * rectangle in the UI tree, and callers add further components to what these return. After that
 * only ShowcaseSway on the ball is given a per-frame update by this code.
 */
using System.Numerics;
using Rollcall.Platform;
using Rollcall.Platform.Content;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Rendering;
using Rollcall.Platform.UI;

namespace Rollcall.Desktop;

/// <summary>
/// A small scene of every kind of thing the renderer draws (ball, figures, walls, ring target, fog,
/// particles, trail, labels), for looking at the renderer and for the window tests.
/// </summary>
internal static class Showcase
{
    /// <summary>A host on <paramref name="services"/> with the showcase scene built.</summary>
    public static GameHost Open(HostServices services)
    {
        var host = new GameHost(services);
        Build(host);
        return host;
    }

    public static void Build(GameHost host)
    {
        var environment = host.Rendering;
        environment.skyColor = Color.FromBytes(204, 79, 0);
        environment.fog = true;
        environment.fogColor = Color.FromBytes(210, 174, 238);
        // Distances are chosen around the camera at z 0: the ball at z 4.1 lies before the fog,
        // the figures at 12 and 13 just inside it, the rings at 45 deep in it, and the floor's
        // length of 120 outruns its end at 70.
        environment.fogStartDistance = 10f;
        environment.fogEndDistance = 70f;

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().fieldOfView = 60f;
        camera.transform.position = new Vector3(0f, -2f, 0f);
        // Rotations here are in radians, so 0.3 is about 17 degrees, while fieldOfView above is
        // given as 60.
        camera.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);

        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.intensity = 0.9f;
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, 0f);

        // The sky dome whose material the background presets colour.
        var sky = Shape("SkyBox", PrimitiveType.Sphere, new Vector3(1800f, 1800f, 1800f), Vector3.Zero, Color.FromBytes(120, 170, 255));
        // Shape gives each object its own Material, so changing the shader here touches the sky
        // alone.
        sky.GetComponent<MeshRenderer>()!.sharedMaterial!.shader = "Skybox";

        // Floor and walls belong together: the walls' x of -4.5 and 4.5 is half the floor's width
        // of 9, and the three share the length 120 and the centre z 60. Change one and the others
        // must follow.
        Shape("Floor", PrimitiveType.Cube, new Vector3(9f, 1f, 120f), new Vector3(0f, -5.1f, 60f), Color.FromBytes(250, 236, 214));
        Shape("Wall left", PrimitiveType.Cube, new Vector3(0.4f, 1.2f, 120f), new Vector3(-4.5f, -4.2f, 60f), Color.FromBytes(90, 170, 255));
        Shape("Wall right", PrimitiveType.Cube, new Vector3(0.4f, 1.2f, 120f), new Vector3(4.5f, -4.2f, 60f), Color.FromBytes(255, 110, 130));
        var ball = Shape("Ball", PrimitiveType.Sphere, Vector3.One, new Vector3(0f, -4f, 4.1f), Color.FromBytes(255, 200, 40));
        var trail = ball.AddComponent<TrailRenderer>();
        trail.startColor = Color.FromBytes(255, 255, 255, 200);
        trail.startWidth = 0.8f;
        // The sway rewrites x on each update as a sine between -2.5 and 2.5, which keeps the ball
        // between the walls, and leaves y and z as set here.
        ball.AddComponent<ShowcaseSway>();

        var tip = new GameObject("Tips");
        // Shares x 2.5 and z 20 with the pillar built below, so the sprite hangs above it; move
        // both together.
        tip.transform.position = new Vector3(2.5f, -1.5f, 20f);
        var tipRenderer = tip.AddComponent<SpriteRenderer>();
        tipRenderer.sprite = Resources.Load<Sprite>("Texture/Ui/en/Game/dodge");

        for (var i = 0; i < 6; i++)
        {
            // Six figures from x -3 to 3 in steps of 1.2, alternating between z 12 and 13. Even
            // ones get the "animation" flag set and odd ones cleared, so both animator states are
            // on view at once.
            var x = -3f + (i * 1.2f);
            var figure = Shape("Role", PrimitiveType.Capsule, new Vector3(0.5f, 1.2f, 0.5f), new Vector3(x, -3.9f, 12f + (i % 2)), Color.FromBytes(80, 200, 120));
            figure.tag = "Role";
            figure.AddComponent<Animator>().SetBool("animation", i % 2 == 0);
            // The head is an object of its own, not a child of the figure, and carries no "Role"
            // tag; moving a figure would leave its head behind.
            Shape("Head", PrimitiveType.Sphere, new Vector3(0.45f, 0.45f, 0.45f), new Vector3(x, -3.05f, 12f + (i % 2)), Color.FromBytes(255, 220, 190));
        }

        Shape("Pillar", PrimitiveType.Cylinder, new Vector3(0.8f, 2.5f, 0.8f), new Vector3(2.5f, -3.4f, 20f), Color.FromBytes(160, 120, 255));
        Shape("Cone", PrimitiveType.Cone, new Vector3(1f, 1.5f, 1f), new Vector3(-2.5f, -3.9f, 20f), Color.FromBytes(255, 150, 60));
        for (var ring = 0; ring < 3; ring++)
        {
            // Sizes 6, 4 and 2 around one centre, coloured red, white, red, form the target.
            var size = 6f - (ring * 2f);
            var torus = Shape("Ring", PrimitiveType.Torus, new Vector3(size, size, size), new Vector3(0f, 0f, 45f), ring % 2 == 0 ? Color.FromBytes(255, 80, 80) : Color.white);
            // Replaces the mesh Shape made, because Shape has no parameter for the extra 0.2 that
            // this Mesh constructor takes.
            torus.GetComponent<MeshFilter>()!.sharedMesh = new Mesh(PrimitiveType.Torus, new Vector3(size, size, size), 0.2f);
        }

        var label = new GameObject("Count");
        label.transform.position = new Vector3(0f, -2.2f, 12f);
        var text = label.AddComponent<TextMesh>();
        text.text = "+3 第1关";
        text.fontSize = 0.6f;
        text.color = Color.white;

        var burst = new GameObject("effect_baozha");
        burst.transform.position = new Vector3(0f, -1f, 30f);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.loop = true;
        particles.duration = 1f;
        particles.SetBursts(new ParticleBurst(0f, 40));
        particles.startColor = Color.FromBytes(255, 230, 90);
        particles.startSpeed = 4f;
        particles.startSize = 0.3f;
        particles.gravityModifier = 0.5f;
        BuildCanvas();
    }

    // A canvas over the scene: the logo at its natural size, a half-filled bar and a text.
    private static void BuildCanvas()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var logo = Element("Logo", canvas.transform, new Vector2(0f, 480f), new Vector2(100f, 100f));
        var logoImage = logo.gameObject.AddComponent<Image>();
        logoImage.sprite = Resources.Load<Sprite>("Texture/Ui/en/Main/gamename");
        // Has to come after the sprite is set: the sprite's own dimensions replace the 100 by 100
        // passed to Element.
        logoImage.SetNativeSize();

        var bar = Element("Progress", canvas.transform, new Vector2(0f, 330f), new Vector2(500f, 36f));
        var back = bar.gameObject.AddComponent<Image>();
        back.color = new Color(0f, 0f, 0f, 0.35f);
        // Child of the bar with the same size and a zero offset, so it covers the dark back
        // exactly before filling is applied.
        var fill = Element("Fill", bar, Vector2.Zero, new Vector2(500f, 36f)).gameObject.AddComponent<Image>();
        fill.color = Color.FromBytes(80, 220, 120);
        fill.type = Image.Type.Filled;
        // Takes effect through the Filled type set above; 0.6 leaves the dark back showing over
        // the remaining 40 percent.
        fill.fillAmount = 0.6f;

        var label = Element("Level", canvas.transform, new Vector2(0f, 390f), new Vector2(600f, 60f)).gameObject.AddComponent<Text>();
        label.text = "第 12 关  Level 12";
        label.fontSize = 40;
        label.color = Color.white;
        label.alignment = Platform.UI.TextAnchor.MiddleCenter;

        var play = Element("Play", canvas.transform, new Vector2(0f, -500f), new Vector2(320f, 110f)).gameObject.AddComponent<Image>();
        play.sprite = Resources.Load<Sprite>("Texture/Ui/cn/Shop/play");
    }

    /// <summary>
    /// Anchors and pivot all sit at the centre, so position is the offset from the parent's centre
    /// to this element's centre, and sizeDelta is the plain width and height. Stretching anchors
    /// would make the same numbers mean a difference from the parent's size.
    /// </summary>
    private static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// The size goes into the mesh and not into the transform's scale, so components or children
    /// added later are not scaled by it. The object has no parent, which makes position a world
    /// position.
    /// </summary>
    private static GameObject Shape(string name, PrimitiveType kind, Vector3 size, Vector3 position, Color color)
    {
        var obj = new GameObject(name);
        obj.transform.position = position;
        obj.AddComponent<MeshFilter>().sharedMesh = new Mesh(kind, size);
        obj.AddComponent<MeshRenderer>().sharedMaterial = new Material { color = color, name = name };
        return obj;
    }
}
