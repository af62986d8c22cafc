/*
 * Plays pointer gestures through the fixture and checks which objects receive which events, and in
 * what order. Recorder and the enter and exit triggers append lines to the shared _events list, so
 * one comparison covers order and receiver, and for recorded events position and delta too.
 * DownCounter counts presses through the handler interface instead, which shows where a press ends
 * up as it climbs the hierarchy.
 */
using System.Numerics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI;
using Rollcall.Platform.UI.Events;

namespace Rollcall.Platform.Tests.UI;

public sealed class PointerEventTests : UiFixture
{
    private readonly List<string> _events = new();

    private EventTrigger Recorder(RectTransform target, string label = "")
    {
        var trigger = target.gameObject.AddComponent<EventTrigger>();
        foreach (var kind in Enum.GetValues<EventTriggerType>())
        {
            // If these three were logged, the expected lists would also have to hold their lines.
            if (kind is EventTriggerType.PointerEnter or EventTriggerType.PointerExit or EventTriggerType.InitializePotentialDrag)
            {
                continue;
            }

            trigger.Add(kind, data =>
            {
                var p = (PointerEventData)data;
                _events.Add($"{label}{kind} {p.position.X},{p.position.Y} d{p.delta.X},{p.delta.Y}");
            });
        }

        return trigger;
    }

    [Fact]
    public void Down_drag_up_on_a_touch_area_reaches_its_trigger_in_reference_pixels()
    {
        var area = Element("TouchArea", Canvas.transform, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        area.sizeDelta = Vector2.Zero;
        Recorder(area);

        Down(100f, 200f);
        Move(103f, 200f); // within the drag threshold: no drag yet
        // This passes the threshold, so BeginDrag and the first Drag come in the same step. Both
        // carry the delta from the last position (103, 200), not from the press: 27, 10.
        Move(130f, 210f);
        Move(130f, 210f); // no movement, no drag event
        Move(150f, 205f);
        // Release gives PointerUp, then the click, then EndDrag. The click comes in spite of the
        // drag, as the release is over the same area that was pressed.
        Up();

        Assert.Equal(
        [
            "PointerDown 100,200 d0,0",
            "BeginDrag 130,210 d27,10",
            "Drag 130,210 d27,10",
            "Drag 150,205 d20,-5",
            "PointerUp 150,205 d0,0",
            "PointerClick 150,205 d0,0",
            "EndDrag 150,205 d0,0",
        ], _events);
        // The press position outlasts the release, while the dragging flag is cleared.
        Assert.Equal(new Vector2(100f, 200f), Test.Host.Events.pointer.pressPosition);
        Assert.False(Test.Host.Events.pointer.dragging);
    }

    [Fact]
    public void A_drag_stays_with_the_element_it_began_on()
    {
        var knob = Element("Knob", new Vector2(0f, 0f), new Vector2(50f, 50f));
        var other = Element("Other", new Vector2(0f, 300f), new Vector2(200f, 200f));
        Recorder(knob, "knob.");
        Recorder(other, "other.");

        // The pointer goes from the knob to y 800, which is on neither element, and then to 960,
        // inside Other (840 to 1040). Other must log nothing, and the knob gets no click because
        // the release is not over it.
        Down(360f, 640f);
        Move(360f, 800f);
        Move(360f, 960f);
        Up();

        Assert.Equal(
        [
            "knob.PointerDown 360,640 d0,0",
            "knob.BeginDrag 360,800 d0,160",
            "knob.Drag 360,800 d0,160",
            "knob.Drag 360,960 d0,160",
            "knob.PointerUp 360,960 d0,0",
            "knob.EndDrag 360,960 d0,0",
        ], _events);
    }

    private sealed class DownCounter : MonoBehaviour, IPointerDownHandler
    {
        public int Count;

        public void OnPointerDown(PointerEventData eventData) => Count++;
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handling_ancestor()
    {
        var panel = Element("Panel", Canvas.transform, size: new Vector2(400f, 400f), image: false);
        var outer = panel.gameObject.AddComponent<DownCounter>();
        var row = Element("Row", panel, size: new Vector2(400f, 100f), image: false);
        Element("Icon", row, size: new Vector2(40f, 40f));
        var badge = Element("Badge", panel, new Vector2(0f, 150f), new Vector2(40f, 40f));
        var inner = badge.gameObject.AddComponent<DownCounter>();

        // The icon is hit, but neither it nor the row handles the press, so it climbs to the
        // panel, which also becomes lastPress.
        Down(360f, 640f);
        Up();
        Assert.Equal((1, 0), (outer.Count, inner.Count));
        Assert.Same(panel.gameObject, Test.Host.Events.pointer.lastPress);

        Down(360f, 790f);
        Up();
        Assert.Equal((1, 1), (outer.Count, inner.Count));

        // A disabled handler is passed over, so the same press on the badge now counts on the
        // panel.
        inner.enabled = false;
        Down(360f, 790f);
        Up();
        Assert.Equal((2, 1), (outer.Count, inner.Count));
    }

    [Fact]
    public void Enter_and_exit_reach_only_the_objects_the_pointer_crossed_into_or_out_of()
    {
        var panel = Element("Panel", Canvas.transform, size: new Vector2(400f, 200f), image: false);
        var left = Element("Left", panel, new Vector2(-100f, 0f));
        var right = Element("Right", panel, new Vector2(100f, 0f));
        foreach (var target in new[] { panel, left, right })
        {
            var trigger = target.gameObject.AddComponent<EventTrigger>();
            var name = target.name;
            trigger.Add(EventTriggerType.PointerEnter, _ => _events.Add($"{name}.enter"));
            trigger.Add(EventTriggerType.PointerExit, _ => _events.Add($"{name}.exit"));
        }

        // Enter and exit run from the child up to the panel. Going from Left to Right stays within
        // the panel's children, so the panel hears nothing until the pointer leaves them at y
        // 1000.
        Move(260f, 640f);
        Move(460f, 640f);
        Move(360f, 1000f);

        Assert.Equal(["Left.enter", "Panel.enter", "Left.exit", "Right.enter", "Right.exit", "Panel.exit"], _events);
    }
}
