/*
 * Covers small components that act on their object as frames pass: a bobbing water surface, a
 * layer setter, a particle placement fix and a frame rate setter. Each test builds a little object
 * tree, adds the component, steps the TestHost and reads the transforms, layers or application
 * setting. Inactive branches are included to show what the components leave untouched.
 */
using System.Numerics;
using Rollcall.Game.Effects;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Rendering;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Effects;

public sealed class FrameEffectTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Passing false keeps the child's local values as they are, so a new child sits at local zero
    /// with scale one.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        child.SetActive(active);
        return child;
    }

    // The bob steps once per frame whatever the frame's length.
    [Theory]
    [InlineData(1, 1f / 60f)]
    [InlineData(10, 1f / 60f)]
    [InlineData(10, 0.25f)]
    [InlineData(40, 1f / 30f)]
    public void Water_bobs_one_step_per_frame_about_its_starting_height(int frames, float frameTime)
    {
        var water = new GameObject("Water");
        water.transform.position = new Vector3(1f, -5f, 30f);
        water.AddComponent<WarterAnimation>();

        for (var i = 0; i < frames; i++)
        {
            // Passes the frame length directly, because the cases differ in it.
            _test.Host.Frame(frameTime);
        }

        // The phase grows 0.05 radians per frame: 10 frames give 0.2·sin(0.5), about 0.096, so y
        // is near −4.904 at either frame length.
        var expected = -5f + (0.2f * MathF.Sin(0.05f * frames));
        Assert.Equal(expected, water.transform.position.Y, 4);
        Assert.Equal(1f, water.transform.position.X);
        Assert.Equal(30f, water.transform.position.Z);
    }

    [Fact]
    public void Layer_keeper_sets_active_objects_only_also_those_added_later()
    {
        var root = new GameObject("Root");
        root.AddComponent<UpdateLayer>().m_layer = "Player";
        var shown = Child(root, "Shown");
        var deep = Child(shown, "Deep");
        var hidden = Child(root, "Hidden", active: false);
        var underHidden = Child(hidden, "UnderHidden");
        _test.Frame();

        // Layer 8 is the index that the name "Player" resolves to.
        Assert.Equal(8, root.layer);
        Assert.Equal(8, shown.layer);
        Assert.Equal(8, deep.layer);
        Assert.Equal(0, hidden.layer);
        // This child is active itself, but its parent is not, so the whole hidden branch keeps
        // layer 0.
        Assert.Equal(0, underHidden.layer);

        // Added two levels down after the first pass, so the layer must be applied again on later
        // frames.
        var late = Child(deep, "Late");
        _test.Frame();
        Assert.Equal(8, late.layer);
    }

    [Fact]
    public void Layer_keeper_leaves_layers_alone_for_an_unknown_name()
    {
        // Starts on 8 rather than the default 0, so a reset to the default would be noticed too.
        var root = new GameObject("Root") { layer = 8 };
        root.AddComponent<UpdateLayer>().m_layer = "NoSuchLayer";
        _test.Frame();

        Assert.Equal(8, root.layer);
    }

    [Fact]
    public void Particle_fix_places_and_enlarges_active_particle_systems_only()
    {
        var root = new GameObject("Effects");
        root.AddComponent<UpdatePartical>();
        var plain = Child(root, "Plain");
        plain.transform.localPosition = new Vector3(1f, 2f, 3f);
        var sparks = Child(plain, "Sparks");
        sparks.AddComponent<ParticleSystem>();
        var hidden = Child(root, "Hidden", active: false);
        hidden.AddComponent<ParticleSystem>();
        _test.Frame();

        // The system is a grandchild of the root, so the search goes deeper than direct children.
        // Its parent has no particle system and keeps its own placement.
        Assert.Equal(new Vector3(0f, 0f, -200f), sparks.transform.localPosition);
        Assert.Equal(new Vector3(5f), sparks.transform.localScale);
        Assert.Equal(new Vector3(1f, 2f, 3f), plain.transform.localPosition);
        Assert.Equal(Vector3.One, plain.transform.localScale);
        Assert.Equal(Vector3.Zero, hidden.transform.localPosition);
        Assert.Equal(Vector3.One, hidden.transform.localScale);
    }

    [Fact]
    public void Frame_rate_setter_asks_for_sixty()
    {
        // Set to another value first, so the 60 must come from the component. No frame is run, so
        // adding it is enough.
        Application.targetFrameRate = 30;
        new GameObject("Fps").AddComponent<ShowFPS>();

        Assert.Equal(60, Application.targetFrameRate);
    }
}
