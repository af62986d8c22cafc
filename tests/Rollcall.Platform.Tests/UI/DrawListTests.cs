/*
 * Checks what UiDrawList.Collect gathers from the host's canvases: the order of entries, the alpha
 * and clip they carry, and labels written as numbers. Two tests also measure allocated bytes, so
 * they run the same path once beforehand to get one-time allocations out of the way, and keep
 * string building and assertions outside the measured span. A list can be collected into
 * repeatedly, each time holding the new result.
 */
using System.Numerics;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI;

namespace Rollcall.Platform.Tests.UI;

public sealed class DrawListTests : UiFixture
{
    [Fact]
    public void Graphics_come_in_canvas_order_then_hierarchy_order_with_group_alpha_inherited()
    {
        // The overlay is created first but sorted at 10, so its Tip must come last, after the
        // graphics of the fixture's canvas.
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        overlay.sortingOrder = 10;
        Element("Tip", overlay.transform);
        var screen = Element("Screen", Canvas.transform, size: new Vector2(400f, 400f));
        screen.GetComponent<Image>()!.color = new Color(1f, 0f, 0f, 0.5f);
        screen.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var panel = Element("Panel", screen, image: false);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var label = Element("Label", panel, image: false).gameObject.AddComponent<Text>();
        label.text = "Get";
        Element("Empty", panel, image: false).gameObject.AddComponent<Text>();
        Element("Hidden", screen).gameObject.SetActive(false);
        Element("Off", screen).GetComponent<Image>()!.enabled = false;
        Element("Last", Canvas.transform);
        var list = new UiDrawList();

        list.Collect(Test.Host);

        var names = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            names.Add(list[i].Graphic.name);
        }

        Assert.Equal(["Screen", "Label", "Last", "Tip"], names);
        // Image alpha 0.5 times group alpha 0.5. The label gets the two group alphas, also 0.25
        // together, but not the alpha of the Screen image above it.
        Assert.Equal(0.25f, list[0].Color.a, 4);
        Assert.Equal(label.color.a * 0.25f, list[1].Color.a, 4);
        Assert.Equal(UiDrawKind.Text, list[1].Kind);
        Assert.Equal(10, list[3].SortingOrder);
    }

    [Fact]
    public void Masks_clip_what_is_below_them()
    {
        var view = Element("View", size: new Vector2(200f, 200f));
        view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        Element("Cell", view, size: new Vector2(400f, 100f));
        var list = new UiDrawList();

        list.Collect(Test.Host);

        // The mask's own image is hidden, which leaves the cell as the single entry. The cell is
        // 400 wide and reaches past the 200 wide view on both sides, so the clip has to come from
        // the view.
        Assert.Equal(1, list.Count);
        Assert.True(list[0].HasClip);
        RectTransformTests.AssertRect(new Rect(260f, 540f, 200f, 200f), list[0].ClipRect);
    }

    [Fact]
    public void Steady_pointer_handling_and_collecting_allocate_nothing()
    {
        var area = Element("TouchArea", Canvas.transform, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        area.sizeDelta = Vector2.Zero;
        var drags = 0;
        area.gameObject.AddComponent<Rollcall.Platform.UI.Events.EventTrigger>()
            .Add(Rollcall.Platform.UI.Events.EventTriggerType.Drag, _ => drags++);
        for (var i = 0; i < 5; i++)
        {
            Element($"Button{i}", new Vector2(0f, i * 120f)).gameObject.AddComponent<Button>();
        }

        Element("Label").gameObject.AddComponent<Text>().text = "12";
        var host = Test.Host;
        var list = new UiDrawList();

        // Plays one frame: the input frame is opened before the pointer is set, events are
        // processed from that input, and the list is collected after the handlers have run.
        void Step(float x, bool held)
        {
            host.Input.BeginFrame();
            host.Input.SetPointer(new Vector2(x, 300f), held);
            host.Events.Process(host.Input);
            list.Collect(host);
        }

        // Warms up with one whole press, drag and release: the pointer is up at steps 0 and 19 and
        // held between them.
        for (var i = 0; i < 20; i++)
        {
            Step(100f + (i * 15f), i is > 0 and < 19);
        }

        // Five rounds of 40 frames follow, each held from step 1 to 38 and moving 15 pixels a
        // frame. The byte count is per thread, so work on other threads does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Step(100f + ((i % 40) * 15f), i % 40 is > 0 and < 39);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Without this, a zero could simply mean that no drag was handled.
        Assert.True(drags > 100);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// long.MinValue has a case because its absolute value does not fit in a long, so digits cannot
    /// be produced by just negating it.
    /// </summary>
    [Theory]
    [InlineData("x ", 0L, "x 0")]
    [InlineData("+", 25L, "+25")]
    [InlineData("", -7L, "-7")]
    [InlineData("x ", long.MinValue, "x -9223372036854775808")]
    public void A_number_written_into_a_label_is_collected_and_drawn_without_a_string(string prefix, long value, string shown)
    {
        var label = Element("Label", Canvas.transform, image: false).gameObject.AddComponent<Text>();
        label.SetNumber("x ", 1L);
        var copy = GameObject.Instantiate(label.gameObject).GetComponent<Text>()!;
        var list = new UiDrawList();
        list.Collect(Test.Host);

        var before = GC.GetAllocatedBytesForCurrentThread();
        label.SetNumber(prefix, value);
        list.Collect(Test.Host);
        // The length is read here and the characters are compared later, since ToString would
        // allocate inside the measured span.
        var shownLength = label.characters.Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(shown.Length, shownLength);
        Assert.Same(label, list[list.Count - 1].Text);
        Assert.Equal(shown, label.characters.ToString());
        Assert.Equal(shown, label.text);

        // A copy writes into characters of its own; words set later replace the number; a long prefix still shows whole.
        Assert.Equal("x 1", copy.text);
        label.text = "go";
        Assert.Equal("go", label.characters.ToString());
        label.SetNumber("a prefix far too long for the room", value);
        Assert.Equal("a prefix far too long for the room" + value.ToString(System.Globalization.CultureInfo.InvariantCulture), label.characters.ToString());
    }
}
