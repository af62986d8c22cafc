/*
 * Checks the state that rendering components hold before anything is drawn: which camera is main,
 * held pictures, material copies, fog, trails, animator flags, mesh choice and label text.
 * Components are created on plain game objects inside a test host, and tests that depend on time
 * step it in frames of 1/60 s. Several tests instantiate a template and change one copy to show
 * that the template and the other copies keep their own state. Two of them also measure allocated
 * bytes on the current thread, so any warming up has to come before the first reading.
 */
using System.Numerics;
using Rollcall.Platform.Content;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Rendering;
using Rollcall.Platform.Timing;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Rendering;

public sealed class RenderingModelTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_MainCamera()
    {
        var other = new GameObject("UI Camera").AddComponent<Camera>();
        var main = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(main, Camera.main);

        main.enabled = false;
        // With the tagged camera disabled, the lookup falls back to an enabled camera without the
        // tag.
        Assert.Same(other, Camera.main);

        // Deactivating the object counts like disabling the camera, which leaves no candidate.
        other.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Theory]
    // Asked holds per frame ("" none) and what the backend is told each frame: D draws, H shows the last picture again.
    [InlineData(new[] { "3", "", "", "", "", "" }, "DHHHDD")]
    [InlineData(new[] { "2,5", "", "", "", "", "", "", "" }, "DHHHHHDD")]
    [InlineData(new[] { "2", "4", "", "", "", "", "", "", "" }, "DHHDHHHHD")]
    [InlineData(new[] { "0", "", "" }, "DDD")]
    public void Held_picture_keeps_the_frame_of_the_hit_then_the_longest_hold_asked(string[] asked, string shown)
    {
        // The rows show the rules. The frame that asks is still drawn, and holding starts with the
        // next one. Holds asked in the same frame do not add up: "2,5" gives five H. A hold asked
        // during another waits for it to end and for one fresh picture: "2" then "4" gives D, HH,
        // D, HHHH, D.
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var told = new System.Text.StringBuilder();
        foreach (var frame in asked)
        {
            foreach (var hold in frame.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                // Requests come before NextPictureHeld because that call settles this frame and
                // uses up one step of the hold.
                camera.HoldPicture(int.Parse(hold, System.Globalization.CultureInfo.InvariantCulture));
            }

            told.Append(camera.NextPictureHeld() ? 'H' : 'D');
        }

        Assert.Equal(shown, told.ToString());
        Assert.Equal(0, camera.HeldFramesLeft);

        camera.HoldPicture(4);
        // This call draws the frame of the hit; without the switch off and on, the next would be
        // held.
        camera.NextPictureHeld();
        camera.enabled = false;
        camera.enabled = true;
        Assert.False(camera.NextPictureHeld(), "a camera switched off forgets its hold");
    }

    [Fact]
    public void Material_getter_gives_the_renderer_its_own_copy()
    {
        var shared = new Material { name = "wall", color = Color.red };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Reading material gives this renderer its own copy, so the green never reaches the shared
        // wall material. Later reads return the same copy, and sharedMaterial then returns it too,
        // as the last assertion shows.
        a.material.color = Color.green;
        Assert.Same(a.material, a.material);
        Assert.Equal(Color.red, shared.color);
        Assert.Same(shared, b.sharedMaterial);

        // Changing the shared material reaches every renderer still using it.
        b.sharedMaterial!.color = Color.blue;
        Assert.Equal(Color.blue, shared.color);
        Assert.Equal(Color.green, a.sharedMaterial!.color);
    }

    [Theory]
    [InlineData(false, 100f, 1000f, 5000f, 0f)]
    [InlineData(true, 100f, 1000f, 50f, 0f)]
    [InlineData(true, 100f, 1000f, 550f, 0.5f)]
    [InlineData(true, 100f, 700f, 700f, 1f)]
    [InlineData(true, 100f, 700f, 2000f, 1f)]
    [InlineData(true, 100f, 100f, 99f, 0f)]
    public void Linear_fog_grows_from_start_to_end(bool on, float start, float end, float distance, float expected)
    {
        // Fog is the share of the way from start to end, kept within 0 and 1: at 550 between 100
        // and 1000 it is 450 / 900 = 0.5. With fog off the amount is 0 even beyond the end. The
        // last row has start equal to end, a span of zero that must still give a usable number.
        RenderSettings.fog = on;
        RenderSettings.fogStartDistance = start;
        RenderSettings.fogEndDistance = end;
        Assert.Equal(expected, _test.Host.Rendering.FogAmount(distance), 3);
    }

    [Fact]
    public void Trail_keeps_only_the_last_seconds_and_clear_forgets_them()
    {
        var ball = new GameObject("ball");
        var trail = ball.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        for (var i = 0; i < 60; i++)
        {
            // The ball moves before the frame, so the frame records the new position.
            ball.transform.position = new Vector3(0f, 0f, i);
            _test.Frame();
        }

        // 0.25 s at 60 frames per second is 15 points; the range leaves room for the points at
        // either end.
        Assert.InRange(trail.positionCount, 14, 17);
        // Index 0 is the newest point and the last index the oldest.
        Assert.Equal(new Vector3(0f, 0f, 59f), trail.GetPosition(0));
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Trail_stands_still_while_time_is_stopped_and_goes_on_after()
    {
        var ball = new GameObject("ball");
        var trail = ball.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        for (var i = 0; i < 30; i++)
        {
            ball.transform.position = new Vector3(0f, 0f, i);
            _test.Frame();
        }

        var count = trail.positionCount;
        var tail = trail.GetPosition(count - 1);
        Time.timeScale = 0f;
        try
        {
            // 200 frames are over 3 s of real frames against a trail of 0.25 s, so ageing by
            // anything but scaled time would empty it.
            _test.Frames(200);
            Assert.Equal(count, trail.positionCount);
            Assert.Equal(tail, trail.GetPosition(count - 1));
            Assert.Equal(new Vector3(0f, 0f, 29f), trail.GetPosition(0));
        }
        finally
        {
            // Time.timeScale is static, so it is put back even when an assertion throws; the steps
            // below also need running time.
            Time.timeScale = 1f;
        }

        ball.transform.position = new Vector3(0f, 0f, 30f);
        _test.Frame();
        Assert.Equal(new Vector3(0f, 0f, 30f), trail.GetPosition(0));
    }

    [Fact]
    public void Animator_keeps_flags_and_triggers_by_name()
    {
        var animator = new GameObject("figure").AddComponent<Animator>();
        // A flag that was never set reads as false instead of failing.
        Assert.False(animator.GetBool("animation"));
        animator.SetBool("animation", true);
        animator.SetTrigger("hit");
        Assert.True(animator.GetBool("animation"));
        // Consuming reports the trigger and clears it in one step, so it fires once.
        Assert.True(animator.ConsumeTrigger("hit"));
        Assert.False(animator.IsTriggerSet("hit"));

        animator.speed = 2f;
        // 30 frames are 0.5 s, which speed 2 turns into 1 s of pose time.
        _test.Frames(30);
        Assert.Equal(1f, animator.PoseTime, 3);
    }

    [Fact]
    public void Renderer_draws_its_filter_mesh_else_its_own_primitive()
    {
        var obj = new GameObject("wall");
        var renderer = obj.AddComponent<MeshRenderer>();
        Assert.Null(renderer.DrawnMesh);

        renderer.mesh = PrimitiveType.Cylinder;
        // The size comes from the primitive kind until meshSize is set: a cylinder is 2 high and 1
        // across.
        Assert.Equal(new MeshShape(PrimitiveType.Cylinder, new Vector3(1f, 2f, 1f), 0.25f), renderer.DrawnMesh!.Shape);
        renderer.meshSize = new Vector3(3f, 1f, 3f);
        Assert.Equal(new Vector3(3f, 1f, 3f), renderer.DrawnMesh!.size);

        var own = new Mesh(PrimitiveType.Torus, Vector3.One, 0.3f);
        // A mesh on the filter wins over the renderer's own primitive and size, and is returned as
        // the same object.
        obj.AddComponent<MeshFilter>().sharedMesh = own;
        Assert.Same(own, renderer.DrawnMesh);
    }

    [Fact]
    public void Copies_of_a_figure_keep_their_own_animation_flags()
    {
        var template = GameObject.CreateTemplate("Monster");
        // The flag is set on the template before copying, so both copies start with it on.
        template.AddComponent<Animator>().SetBool("animation", true);
        var first = GameObject.Instantiate(template).GetComponent<Animator>()!;
        var second = GameObject.Instantiate(template).GetComponent<Animator>()!;
        Assert.True(second.GetBool("animation"));

        first.SetBool("animation", false);
        Assert.True(second.GetBool("animation"));
        Assert.True(template.GetComponent<Animator>()!.GetBool("animation"));
    }

    [Fact]
    public void A_copy_of_a_figure_sets_its_first_flag_without_allocating()
    {
        var template = GameObject.CreateTemplate("Role");
        template.AddComponent<Animator>();
        var copy = GameObject.Instantiate(template).GetComponent<Animator>()!;
        var warm = GameObject.Instantiate(template).GetComponent<Animator>()!;
        // Another copy goes first, so one-time costs of the call are not charged to the copy being
        // measured.
        warm.SetBool("animation", true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        copy.SetBool("animation", true);
        copy.SetTrigger("hit");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(copy.GetBool("animation"));
        // The write on the copy must not reach the template it came from.
        Assert.False(template.GetComponent<Animator>()!.GetBool("animation"));
    }

    [Theory]
    [InlineData(0, null, 0, "0")]
    [InlineData(-5, null, 0, "-5")]
    [InlineData(9, '/', 12, "9/12")]
    [InlineData(int.MinValue, '/', int.MinValue, "-2147483648/-2147483648")]
    public void Label_numbers_are_written_in_place(int left, char? mark, int right, string shown)
    {
        var template = GameObject.CreateTemplate("Label");
        template.AddComponent<TextMesh>().text = "0/10";
        var label = GameObject.Instantiate(template).GetComponent<TextMesh>()!;
        var other = GameObject.Instantiate(template).GetComponent<TextMesh>()!;
        // This runs the two-number path once before measuring, and later shows that copies do not
        // share characters.
        other.SetNumbers(1, '/', 1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        if (mark is { } between)
        {
            // The longest row needs 23 characters, far more than the template's "0/10", yet must
            // fit without a new buffer. int.MinValue is included because it has no positive
            // counterpart in an int.
            label.SetNumbers(left, between, right);
        }
        else
        {
            label.SetNumber(left);
        }

        // Only the length is read inside the measured stretch; the string comparisons below
        // allocate and have to wait.
        var shownLength = label.characters.Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(shown.Length, shownLength);
        Assert.Equal(shown, label.characters.ToString());
        Assert.Equal(shown, label.text);

        // Copies write into their own characters; words set later replace the number.
        Assert.Equal("1/1", other.text);
        Assert.Equal("0/10", template.GetComponent<TextMesh>()!.text);
        label.text = "go";
        Assert.Equal("go", label.characters.ToString());
    }
}
