/*
 * Drives a ScrollRect through scripted pointer input and checks where its content ends up. The
 * constructor, which xUnit runs anew for each test, builds a masked view over a wide strip and
 * starts from clamped, horizontal scrolling without inertia; tests then switch on the inertia or
 * movement type they need. The pointer helpers each run a frame, so positions can be asserted
 * straight after them.
 */
using System.Numerics;
using Rollcall.Platform.UI;

namespace Rollcall.Platform.Tests.UI;

public sealed class ScrollRectTests : UiFixture
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    /// <summary>A 400 by 300 view at the centre over a strip three views wide, its left edge at the view's left edge.</summary>
    public ScrollRectTests()
    {
        var view = Element("View", size: new Vector2(400f, 300f));
        view.gameObject.AddComponent<RectMask2D>();
        _scroll = view.gameObject.AddComponent<ScrollRect>();
        // Anchor and pivot both sit on the left edge, so anchoredPosition.X is 0 when the left
        // edges align and 400 - 1200 = -800 when the right edges do.
        _content = Element("Strip", view, size: new Vector2(1200f, 300f), anchorMin: new Vector2(0f, 0.5f), pivot: new Vector2(0f, 0.5f), image: false);
        Element("Cell", _content, size: new Vector2(1200f, 300f));
        _scroll.content = _content;
        _scroll.vertical = false;
        _scroll.movementType = ScrollRect.MovementType.Clamped;
        _scroll.inertia = false;
    }

    [Fact]
    public void Dragging_moves_the_content_horizontally_by_the_pointer_movement_after_the_drag_began()
    {
        Down(360f, 640f);
        Move(340f, 640f); // the drag begins here
        Move(240f, 700f);
        // Counted from x 340, where the drag began: 240 - 340 = -100, and 100 of the 800 px
        // overflow gives 0.125. The 60 px of upward movement has no effect because vertical is
        // off.
        Assert.Equal(new Vector2(-100f, 0f), _content.anchoredPosition);
        Assert.Equal(0.125f, _scroll.horizontalNormalizedPosition, 3);

        // Past the strip's right end the content stops at the edge.
        Move(-900f, 700f);
        Up();
        Assert.Equal(new Vector2(-800f, 0f), _content.anchoredPosition);
        Assert.Equal(1f, _scroll.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Normalized_position_places_the_content()
    {
        _scroll.horizontalNormalizedPosition = 0.5f;
        Assert.Equal(-400f, _content.anchoredPosition.X, 3);
        _scroll.normalizedPosition = Vector2.Zero;
        Assert.Equal(0f, _content.anchoredPosition.X, 3);
    }

    [Fact]
    public void With_inertia_the_content_glides_on_after_release_and_comes_to_rest()
    {
        _scroll.inertia = true;
        // Without edges to stop at, the glide ends by losing speed alone.
        _scroll.movementType = ScrollRect.MovementType.Unrestricted;
        Down(360f, 640f);
        for (var x = 340f; x >= 200f; x -= 20f)
        {
            Move(x, 640f);
        }

        Up();
        var atRelease = _content.anchoredPosition.X;
        Assert.True(_scroll.velocity.X < 0f);
        Test.Seconds(5f);
        Assert.True(_content.anchoredPosition.X < atRelease - 50f, $"glided from {atRelease} to {_content.anchoredPosition.X}");
        Assert.Equal(Vector2.Zero, _scroll.velocity);
    }

    [Fact]
    public void Elastic_content_springs_back_inside_the_view()
    {
        _scroll.movementType = ScrollRect.MovementType.Elastic;
        Down(360f, 640f);
        Move(380f, 640f);
        // 200 px beyond the point where the drag began, so the range below rules out both no
        // movement and an unresisted pull.
        Move(580f, 640f);
        Assert.InRange(_content.anchoredPosition.X, 1f, 199f); // pulled past the left edge, with resistance
        Up();
        Test.Seconds(2f);
        Assert.Equal(0f, _content.anchoredPosition.X, 1);
    }
}
