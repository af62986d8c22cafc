/*
 * Checks how SceneDrawList turns the scene's renderers and particles into ordered batches of
 * instances. Each test places objects in front of one camera, calls Collect, then reads Batches,
 * where First and Count mark a batch's slice of Instances. Solid batches come first, then the sky,
 * see-through surfaces and particles. The last tests check MeshShape.Unit, which splits a mesh
 * into a shared unit shape and a stretch; that split is what lets copies of different sizes share
 * a batch.
 */
using System.Numerics;
using Rollcall.Platform.Content;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Rendering;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Rendering;

public sealed class SceneDrawListTests : IDisposable
{
    /// <summary>
    /// A portrait canvas. The view is 60 degrees high, so at distance 20 it reaches about 11.5
    /// units up and down but only about 6.5 to each side.
    /// </summary>
    private const int Width = 720;
    private const int Height = 1280;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host is there when the
    /// constructor adds the camera.
    /// </summary>
    private readonly TestHost _test = new();
    private readonly SceneDrawList _list = new();
    private readonly Material _red = new() { name = "red", color = Color.red };

    public SceneDrawListTests()
    {
        // At the origin looking along +z, as the run's camera does.
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.farClipPlane = 200f;
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Copies_of_a_shape_in_any_size_and_colour_share_one_batch_with_their_stretch_and_colour()
    {
        var small = Cube("small", new Vector3(0f, 0f, 10f), new Vector3(1f, 1f, 1f), _red);
        var wide = Cube("wide", new Vector3(2f, 0f, 12f), new Vector3(4f, 2f, 0.5f), _red);
        // Setting the colour through material changes this renderer alone: the small cube, which
        // was given the same _red, is still expected to be red below.
        wide.material.color = Color.green;

        // Copies are ordered nearest first, so the small cube at z 10 is instance 0 and the wide
        // one at z 12 is instance 1.
        _list.Collect(_test.Host, Width, Height);

        var batch = Assert.Single(_list.Batches.ToArray());
        Assert.Equal((ScenePass.Opaque, PrimitiveType.Cube, 2), (batch.Pass, batch.Shape.Kind, batch.Count));
        var instances = _list.Instances.Slice(batch.First, batch.Count);
        Assert.Equal(new Vector3(0f, 0f, 10f), instances[0].World.Translation);
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), instances[0].Color);

        // The unit cube stretched to the mesh's size, then placed.
        Assert.Equal(new Vector3(2f, 0f, 12f), instances[1].World.Translation);
        // Nothing is rotated, so the diagonal of the matrix is the stretch itself.
        Assert.Equal(new Vector3(4f, 2f, 0.5f), new Vector3(instances[1].World.M11, instances[1].World.M22, instances[1].World.M33));
        Assert.Equal(new Vector4(0f, 1f, 0f, 1f), instances[1].Color);
        Assert.Equal(2, _list.VisibleMeshes);
        GC.KeepAlive(small);
    }

    [Fact]
    public void Solid_batches_come_nearest_first_and_so_do_the_copies_in_each()
    {
        // The far cube is made before the near one, and the sphere last, so creation order cannot
        // give the expected result by chance.
        Cube("far cube", new Vector3(0f, 0f, 40f), Vector3.One, _red);
        Cube("near cube", new Vector3(0f, 0f, 20f), Vector3.One, _red);
        Primitive("sphere", PrimitiveType.Sphere, new Vector3(0f, 0f, 5f), _red);

        _list.Collect(_test.Host, Width, Height);

        // The sphere at 5 is nearer than the nearest cube at 20, so its batch leads.
        Assert.Equal([PrimitiveType.Sphere, PrimitiveType.Cube], _list.Batches.ToArray().Select(b => b.Shape.Kind));
        var cubes = _list.Batches[1];
        Assert.Equal([20f, 40f], ZOf(cubes));
    }

    [Fact]
    public void See_through_surfaces_come_after_solid_ones_farthest_first_without_merging_across_others()
    {
        // Glass is see-through by its alpha of 0.5, tinted by its shader name; both must land in
        // the transparent pass.
        var glass = new Material { name = "glass", color = new Color(1f, 1f, 1f, 0.5f) };
        var tinted = new Material { name = "tinted", color = Color.blue, shader = "Transparent" };
        Cube("glass far", new Vector3(0f, 0f, 50f), Vector3.One, glass);
        Primitive("tinted middle", PrimitiveType.Sphere, new Vector3(0f, 0f, 30f), tinted);
        Cube("glass near", new Vector3(0f, 0f, 10f), Vector3.One, glass);
        Cube("glass nearer", new Vector3(0.5f, 0f, 8f), Vector3.One, glass);
        Cube("solid", new Vector3(0f, 0f, 60f), Vector3.One, _red);

        _list.Collect(_test.Host, Width, Height);

        var batches = _list.Batches.ToArray();
        // Blending needs farthest first: 50, 30, 10, 8. The cube at 50 cannot join the other glass
        // cubes because the sphere at 30 has to be drawn between them, while 10 and 8 are
        // neighbours and merge. The solid cube comes first although it is the farthest of all.
        Assert.Equal(
            [(ScenePass.Opaque, PrimitiveType.Cube, 1), (ScenePass.Transparent, PrimitiveType.Cube, 1), (ScenePass.Transparent, PrimitiveType.Sphere, 1), (ScenePass.Transparent, PrimitiveType.Cube, 2)],
            batches.Select(b => (b.Pass, b.Shape.Kind, b.Count)));
        Assert.Equal([10f, 8f], ZOf(batches[3]));
    }

    [Theory]
    [InlineData(0f, 0f, -5f, false)] // behind the camera
    [InlineData(0f, 0f, 250f, false)] // past the far plane
    [InlineData(60f, 0f, 20f, false)] // far to the side
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 0f, -0.4f, true)] // behind, but big enough to reach into the view
    public void Meshes_outside_the_view_are_left_out(float x, float y, float z, bool seen)
    {
        // The cube has sides of 1, so at z -0.4 it spans -0.9 to 0.1 and its front reaches past
        // the camera. A test of its centre alone would drop it.
        Cube("cube", new Vector3(x, y, z), Vector3.One, _red);

        _list.Collect(_test.Host, Width, Height);

        Assert.Equal(seen ? 1 : 0, _list.VisibleMeshes);
        Assert.Equal(seen ? 1 : 0, _list.BatchCount);
    }

    [Fact]
    public void Shapes_out_of_view_are_announced_once_so_their_meshes_can_be_built_early()
    {
        Cube("behind", new Vector3(0f, 0f, -20f), new Vector3(2f, 1f, 1f), _red);
        Primitive("far capsule", PrimitiveType.Capsule, new Vector3(0f, 0f, 500f), _red);
        Cube("in view", new Vector3(0f, 0f, 20f), Vector3.One, _red);

        _list.Collect(_test.Host, Width, Height);
        // The two cubes differ in size but share one unit shape, so three objects announce two
        // shapes. Shapes are announced even when their objects are culled, which is why only one
        // mesh counts as visible.
        Assert.Equal(2, _list.NewShapes.Count);
        Assert.Equal(new HashSet<PrimitiveType> { PrimitiveType.Cube, PrimitiveType.Capsule }, _list.NewShapes.Select(s => s.Kind).ToHashSet());
        Assert.Equal(1, _list.VisibleMeshes);

        // The same scene again: the list remembers what it has announced from one Collect to the
        // next, and NewShapes holds only the additions of the latest call.
        _list.Collect(_test.Host, Width, Height);
        Assert.Empty(_list.NewShapes);
    }

    [Fact]
    public void Hidden_objects_and_disabled_renderers_are_not_drawn()
    {
        // Three separate ways to be hidden: the object itself is inactive, its renderer is
        // disabled, or its parent is inactive while the child's own flag is untouched.
        Cube("inactive", new Vector3(0f, 0f, 10f), Vector3.One, _red).gameObject.SetActive(false);
        Cube("disabled", new Vector3(0f, 0f, 12f), Vector3.One, _red).enabled = false;
        var parent = new GameObject("hidden parent");
        Cube("child", new Vector3(0f, 0f, 14f), Vector3.One, _red).transform.SetParent(parent.transform);
        parent.SetActive(false);

        _list.Collect(_test.Host, Width, Height);

        Assert.Equal(0, _list.BatchCount);
    }

    [Fact]
    public void A_child_is_placed_through_its_parents()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(1f, 2f, 20f);
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        var child = Cube("child", Vector3.Zero, Vector3.One, _red);
        // With worldPositionStays false the child keeps its local values, so its scale of 1 is
        // multiplied by the parent's 2 instead of being adjusted to keep its size in the world.
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);

        _list.Collect(_test.Host, Width, Height);

        var world = _list.Instances[0].World;
        // The local offset is scaled before the parent's position is added: (1, 2, 20) + 2 × (1,
        // 0, 0) = (3, 2, 20).
        Assert.Equal(new Vector3(3f, 2f, 20f), world.Translation);
        Assert.Equal(2f, world.M11, 4);
    }

    [Fact]
    public void A_plain_sky_dome_is_a_clear_colour_and_a_textured_one_is_drawn_after_the_solid_scene()
    {
        var plain = new Material { name = "sky", shader = "Skybox", color = Color.yellow };
        Primitive("plain sky", PrimitiveType.Sphere, Vector3.Zero, plain);
        Cube("solid", new Vector3(0f, 0f, 20f), Vector3.One, _red);

        _list.Collect(_test.Host, Width, Height);
        // Without a texture the dome needs no geometry: its colour is handed over in SkyColor and
        // no Sky batch is made.
        Assert.Equal(Color.yellow, _list.SkyColor);
        Assert.Equal([ScenePass.Opaque], _list.Batches.ToArray().Select(b => b.Pass));

        var textured = new Material { name = "sky", shader = "Skybox", mainTexture = new Texture2D { width = 4, height = 4 } };
        var dome = Primitive("textured sky", PrimitiveType.Sphere, Vector3.Zero, textured);
        // A dome 300 across has a radius of 150, which stays inside the far plane at 200.
        dome.GetComponent<MeshRenderer>()!.meshSize = new Vector3(300f);
        Cube("glass", new Vector3(0f, 0f, 10f), Vector3.One, new Material { name = "glass", color = new Color(1f, 1f, 1f, 0.3f) });

        _list.Collect(_test.Host, Width, Height);
        var batches = _list.Batches.ToArray();
        // The sky has to come before the glass, so that the glass has something to blend over
        // where no solid object stands behind it.
        Assert.Equal([ScenePass.Opaque, ScenePass.Sky, ScenePass.Transparent], batches.Select(b => b.Pass));
        Assert.False(batches[1].Lit);
        Assert.Same(textured.mainTexture, batches[1].Texture);
    }

    [Fact]
    public void Particles_come_last_in_one_batch_faded_with_age()
    {
        Cube("solid", new Vector3(0f, 0f, 20f), Vector3.One, _red);
        var effect = new GameObject("burst");
        effect.transform.position = new Vector3(0f, 0f, 10f);
        var system = effect.AddComponent<ParticleSystem>();
        // Nothing should add particles but the Emit call below. With no speed they stay at the
        // emitter, in view at z 10.
        system.playOnAwake = false;
        system.startSpeed = 0f;
        system.startColor = Color.white;
        system.startLifetime = 1f;
        system.Emit(5);
        system.Simulate(0.5f);

        _list.Collect(_test.Host, Width, Height);

        var last = _list.Batches[_list.BatchCount - 1];
        Assert.Equal((ScenePass.Particles, 5), (last.Pass, last.Count));
        // Half a second into a lifetime of one second, white's alpha of 1 should have faded to
        // about 0.5.
        Assert.All(_list.Instances.Slice(last.First, last.Count).ToArray(), p => Assert.InRange(p.Color.W, 0.45f, 0.55f));
    }

    // Facets go by the radius the round outline has in the pixels it is shaded at (720x1280, 60 degrees:
    // 1,108 pixels per unit at one unit away): the fewest whose flats keep within a pixel and a quarter of
    // the curve and are at most 24 pixels wide. A long thin capsule, like a follower's arm, goes by its
    // width, not its length. A scene shaded at half the canvas's pixels takes the facets of one twice as far.
    [Theory]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 2f, 1280, 48)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 4.5f, 1280, 36)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 10f, 1280, 20)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 10f, 640, 14)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 40f, 1280, 10)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 150f, 1280, 6)]
    [InlineData(PrimitiveType.Capsule, 0.2f, 1f, 5f, 1280, 10)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 150f, 1280, 6)]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 150f, 1280, 48)]
    public void Round_shapes_that_look_small_are_drawn_with_fewer_facets(PrimitiveType kind, float width, float height, float distance, int pixelHeight, int slices)
    {
        // Example: a sphere of radius 0.5 at distance 10 covers about 55 pixels of radius. Keeping
        // within 1.25 pixels of the curve takes 15 flats, just more than the 14 step offers, so 20
        // is used. Shaded at 640 pixels high the radius is about 28, 11 flats are enough and 14 is
        // chosen. A cube has no round outline and keeps the 48 entry at any of these distances.
        var shape = Primitive("shape", kind, new Vector3(0f, 0f, distance), _red);
        shape.GetComponent<MeshRenderer>()!.meshSize = new Vector3(width, height, width);

        _list.Collect(_test.Host, Width, Height, pixelHeight);

        // Detail is an index into RoundDetails, not a facet count.
        Assert.Equal(slices, SceneDrawList.RoundDetails[Assert.Single(_list.Batches.ToArray()).Detail].Slices);
    }

    [Fact]
    public void Refilling_the_list_allocates_nothing_once_it_has_grown()
    {
        // The mix covers three shapes, solid and see-through, at depths from 5 to 154.5, all
        // nearer than the far plane. Materials are made here, outside the measured call.
        for (var i = 0; i < 300; i++)
        {
            var kind = (i % 3) switch { 0 => PrimitiveType.Cube, 1 => PrimitiveType.Sphere, _ => PrimitiveType.Capsule };
            Primitive($"shape {i}", kind, new Vector3((i % 10) - 5f, 0f, 5f + (i * 0.5f)), i % 4 == 0 ? new Material { name = "glass", color = new Color(1f, 1f, 1f, 0.5f) } : _red);
        }

        // The first passes let the list's buffers grow to the size of this scene; only the third
        // is measured.
        _list.Collect(_test.Host, Width, Height);
        _list.Collect(_test.Host, Width, Height);
        // The counter covers this thread only, so work on other threads cannot disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _list.Collect(_test.Host, Width, Height);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty success: a list that culled nearly everything would allocate
        // nothing either.
        Assert.True(_list.VisibleMeshes > 200, $"{_list.VisibleMeshes} visible");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Size is split into unit shape times stretch. A capsule is stretched evenly by its width so
    /// that its ends stay round: 0.5 wide and 2 high becomes a unit capsule 4 high, scaled by 0.5.
    /// One lower than it is wide is treated as being as high as its width. The flat axis of a plane
    /// or quad stays 0 with a stretch of 1, while a cube flattened to 0 gets 0.0001, since a zero
    /// scale would give a matrix with no inverse.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 2f, 3f, 4f, 1f, 1f, 1f, 2f, 3f, 4f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 2f, 0.5f, 1f, 4f, 1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Capsule, 2f, 1f, 2f, 1f, 1f, 1f, 2f, 2f, 2f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 6f, 1f, 0f, 1f, 10f, 1f, 6f)]
    [InlineData(PrimitiveType.Quad, 3f, 2f, 0f, 1f, 1f, 0f, 3f, 2f, 1f)]
    [InlineData(PrimitiveType.Cube, 2f, 0f, 4f, 1f, 1f, 1f, 2f, 0.0001f, 4f)]
    public void A_mesh_is_its_unit_shape_stretched(PrimitiveType kind, float sx, float sy, float sz, float ux, float uy, float uz, float kx, float ky, float kz)
    {
        var unit = MeshShape.Unit(new Platform.Rendering.Mesh(kind, new Vector3(sx, sy, sz)), out var stretch);

        Assert.Equal(new Vector3(ux, uy, uz), unit.Size);
        Assert.Equal(new Vector3(kx, ky, kz), stretch);
    }

    [Fact]
    public void Tori_of_different_tubes_are_different_shapes()
    {
        // No stretch turns a thin tube into a thick one, so the tube value stays part of the
        // shape. The overall size does not: 3 and 0.5 with the same 0.4 give equal shapes.
        var thin = MeshShape.Unit(new Platform.Rendering.Mesh(PrimitiveType.Torus, Vector3.One, 0.1f), out _);
        var thick = MeshShape.Unit(new Platform.Rendering.Mesh(PrimitiveType.Torus, new Vector3(3f), 0.4f), out _);
        var thickSmall = MeshShape.Unit(new Platform.Rendering.Mesh(PrimitiveType.Torus, new Vector3(0.5f), 0.4f), out _);

        Assert.NotEqual(thin, thick);
        Assert.Equal(thick, thickSmall);
    }

    /// <summary>
    /// The camera sits at the origin looking along +z, so Z stands for the distance, listed in
    /// drawing order.
    /// </summary>
    private float[] ZOf(SceneBatch batch) =>
        _list.Instances.Slice(batch.First, batch.Count).ToArray().Select(i => i.World.Translation.Z).ToArray();

    /// <summary>
    /// The size goes into meshSize and not into the transform, whose scale is left as it was.
    /// </summary>
    private static MeshRenderer Cube(string name, Vector3 position, Vector3 size, Material material)
    {
        var renderer = Primitive(name, PrimitiveType.Cube, position, material).GetComponent<MeshRenderer>()!;
        renderer.meshSize = size;
        return renderer;
    }

    /// <summary>
    /// Assigning sharedMaterial lets several objects use the very same material; a test that wants
    /// one to differ changes it through material afterwards.
    /// </summary>
    private static GameObject Primitive(string name, PrimitiveType kind, Vector3 position, Material material)
    {
        var obj = new GameObject(name);
        obj.transform.position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = kind;
        renderer.sharedMaterial = material;
        return obj;
    }
}
