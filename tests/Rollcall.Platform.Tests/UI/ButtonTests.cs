/*
 * Drives a Button through the fixture's Down, Move and Up and checks when a gesture counts as a
 * click, which colour is drawn in each state, and which listeners a clone runs. Positions are
 * canvas pixels, with centred elements at (360, 640). The click test builds one scene for its
 * gestures and alters it just before the press or between press and release.
 */
using System.Numerics;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI;

namespace Rollcall.Platform.Tests.UI;

public sealed class ButtonTests : UiFixture
{
    [Theory]
    [InlineData("tap", 1)]
    [InlineData("release off the button", 0)]
    [InlineData("off and back before release", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("group not interactable", 0)]
    [InlineData("hidden before release", 0)]
    [InlineData("dragged inside a scroll view", 0)]
    public void Click_fires_on_release_over_the_pressed_interactable_button(string gesture, int expectedClicks)
    {
        var view = Element("View", size: new Vector2(600f, 600f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = Element("Content", view, size: new Vector2(600f, 600f), image: false);
        scroll.content = content;
        // The ScrollRect is enabled for the drag case alone, so in the others a moving pointer has
        // no active scroll view to take the gesture over.
        scroll.enabled = gesture == "dragged inside a scroll view";
        var button = Element("Button", content, size: new Vector2(200f, 100f)).gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        switch (gesture)
        {
            case "not interactable":
                button.interactable = false;
                break;
            case "group not interactable":
                view.gameObject.AddComponent<CanvasGroup>().interactable = false;
                break;
        }

        // The button spans x 260 to 460 and y 590 to 690. Moving to y 900 leaves it, while the
        // moves in the scroll view case stay on it, so there it is the drag that cancels the
        // click.
        Down(360f, 640f);
        switch (gesture)
        {
            case "release off the button":
                Move(360f, 900f);
                break;
            case "off and back before release":
                Move(360f, 900f);
                Move(365f, 640f);
                break;
            case "hidden before release":
                button.gameObject.SetActive(false);
                break;
            case "dragged inside a scroll view":
                Move(380f, 640f);
                Move(400f, 645f);
                break;
        }

        Up();
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void Pressed_and_disabled_states_tint_the_drawn_colour()
    {
        var button = Element("Button").gameObject.AddComponent<Button>();
        var list = new UiDrawList();

        Down(360f, 640f);
        list.Collect(Test.Host);
        Assert.Equal(button.colors.pressedColor, list[0].Color);

        Up();
        button.interactable = false;
        list.Collect(Test.Host);
        Assert.Equal(button.colors.disabledColor, list[0].Color);
        // The tint goes into the draw entry and leaves the image's own colour as it was.
        Assert.Equal(Color.white, button.GetComponent<Image>()!.color);
    }

    [Fact]
    public void A_cloned_button_has_its_own_listeners()
    {
        var original = Element("Original", new Vector2(-200f, 0f)).gameObject.AddComponent<Button>();
        var log = new List<string>();
        original.onClick.AddListener(() => log.Add("wired"));
        var copy = GameObject.Instantiate(original.gameObject, Canvas.transform, false).GetComponent<Button>()!;
        ((RectTransform)copy.transform).anchoredPosition = new Vector2(200f, 0f);
        copy.onClick.AddListener(() => log.Add("copy only"));

        Down(160f, 640f);
        Up();
        Assert.Equal(["wired"], log);

        // The copy carries the listener added before cloning, so its click adds two entries. The
        // click on the original added one, which shows that the copy's later listener stayed off
        // it.
        Down(560f, 640f);
        Up();
        Assert.Equal(["wired", "wired", "copy only"], log);
    }
}
