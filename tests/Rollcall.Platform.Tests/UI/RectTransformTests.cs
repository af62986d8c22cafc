/*
 * Checks how anchors, pivot, offsets, size and scale resolve into canvas rectangles, and which
 * values survive when a parent is resized, a template is cloned or a plain transform is replaced.
 * The canvas is 720 by 1280 with its origin at the lower left, and y grows upwards. Panel builds
 * the parent for the nested cases, and AssertRect also serves other UI tests.
 */
using System.Numerics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI;

namespace Rollcall.Platform.Tests.UI;

public sealed class RectTransformTests : UiFixture
{
    /// <summary>A panel stretched over the canvas with margins 20 (sides) and 40 (top, bottom), pivot at its top left.</summary>
    private RectTransform Panel(float scale = 1f)
    {
        var panel = Element("Panel", Canvas.transform, anchorMin: Vector2.Zero, anchorMax: Vector2.One, pivot: new Vector2(0f, 1f), image: false);
        // Offsets are measured from the anchors, so with stretched anchors they act as margins:
        // the panel spans (20, 40) to (700, 1240), which is 680 by 1200.
        panel.offsetMin = new Vector2(20f, 40f);
        panel.offsetMax = new Vector2(-20f, -40f);
        panel.localScale = new Vector3(scale, scale, 1f);
        return panel;
    }

    /// <summary>
    /// In the fourth row the anchors span the panel's width, so the width is 680 - 40 = 640 and x
    /// is 360 - 320 = 40, while y is 640 + 100 - 30 = 710. In the last row the halved panel has its
    /// lower left at (20, 640), and the child's offset and size are halved with it: x 25, y 650, 50
    /// by 25.
    /// </summary>
    [Theory]
    // anchors min/max, pivot, anchored position, size delta, panel scale -> expected rect (x, y, w, h)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 1f, 310f, 615f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 1f, 30f, 60f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1f, 590f, 1170f, 100f, 50f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0f, 100f, -40f, 60f, 1f, 40f, 710f, 640f, 60f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 1f, 20f, 40f, 680f, 1200f)]
    // Half scale shrinks the panel towards its top-left pivot at (20, 1240).
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 0.5f, 25f, 650f, 50f, 25f)]
    public void Rect_resolves_through_anchors_pivots_and_scale_of_nested_parents(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float panelScale, float x, float y, float w, float h)
    {
        var panel = Panel(panelScale);
        var child = Element("Child", panel, new Vector2(posX, posY), new Vector2(sizeX, sizeY), new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY));

        AssertRect(new Rect(x, y, w, h), child.CanvasRect);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // Corner 0 lies on the left edge, corner 1 on the top edge and corner 2 on the right edge.
        Assert.Equal(x, corners[0].X, 3);
        Assert.Equal(y + h, corners[1].Y, 3);
        Assert.Equal(x + w, corners[2].X, 3);
    }

    [Fact]
    public void A_moved_local_position_moves_the_element_and_a_resized_parent_carries_corner_anchored_children()
    {
        var panel = Element("Panel", Canvas.transform, size: new Vector2(400f, 200f), image: false);
        // Anchors and pivot are the top right corner. The panel's corner is (560, 740), so the
        // badge's own corner lies at (550, 730) and its lower left at (530, 710).
        var badge = Element("Badge", panel, new Vector2(-10f, -10f), new Vector2(20f, 20f), Vector2.One, Vector2.One, Vector2.One);
        AssertRect(new Rect(530f, 710f, 20f, 20f), badge.CanvasRect);

        // A tween moves the local position; the layout values follow it.
        badge.localPosition += new Vector3(0f, 50f, 0f);
        Assert.Equal(new Vector2(-10f, 40f), badge.anchoredPosition);
        AssertRect(new Rect(530f, 760f, 20f, 20f), badge.CanvasRect);

        // The parent grows by 100 on each axis about its centre: the badge keeps its offset from the corner.
        panel.sizeDelta = new Vector2(500f, 300f);
        Assert.Equal(new Vector2(-10f, 40f), badge.anchoredPosition);
        AssertRect(new Rect(580f, 810f, 20f, 20f), badge.CanvasRect);
        // The position is that of the pivot, here on the right edge: 580 + 20.
        Assert.Equal(600f, badge.position.X, 3);
    }

    [Fact]
    public void A_template_placed_under_a_panel_keeps_its_layout_values()
    {
        var template = GameObject.CreateTemplate("Tip");
        var rect = template.AddComponent<RectTransform>();
        template.AddComponent<Image>();
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.One;
        rect.sizeDelta = new Vector2(30f, 30f);
        rect.anchoredPosition = new Vector2(-5f, -5f);
        var panel = Element("Panel", Canvas.transform, new Vector2(100f, 0f), new Vector2(200f, 200f), image: false);

        // Passing false keeps the layout values instead of the world position. From the panel's
        // corner (560, 740), going 5 in and then 30 for the size gives (525, 705).
        var copy = (RectTransform)GameObject.Instantiate(template, panel, false).transform;

        Assert.Equal(new Vector2(-5f, -5f), copy.anchoredPosition);
        AssertRect(new Rect(525f, 705f, 30f, 30f), copy.CanvasRect);
    }

    [Fact]
    public void Images_and_canvases_bring_their_own_rect_transform()
    {
        var obj = new GameObject("Plain");
        obj.transform.SetParent(Canvas.transform, false);
        var image = obj.AddComponent<Image>();
        // The transform is read again after AddComponent, since adding the Image puts a
        // RectTransform in place of the plain Transform.
        Assert.IsType<RectTransform>(obj.transform);
        Assert.Same(obj.transform, image.rectTransform);
        AssertRect(new Rect(0f, 0f, 720f, 1280f), ((RectTransform)Canvas.transform).CanvasRect);
    }

    [Fact]
    public void A_transform_replaced_by_a_rect_keeps_its_place_among_siblings_and_its_children()
    {
        var before = Element("Before");
        var plain = new GameObject("Plain");
        plain.transform.SetParent(Canvas.transform, false);
        var after = Element("After");
        var child = new GameObject("Child");
        child.transform.SetParent(plain.transform, false);

        // The new component must take over the middle sibling slot, the parent and the child's
        // parent link. Appending it at the end would change the order in which siblings are drawn.
        var rect = plain.AddComponent<RectTransform>();

        Assert.Equal(new Transform[] { before, rect, after }, Canvas.transform.Children);
        Assert.Same(Canvas.transform, rect.parent);
        Assert.Same(rect, child.transform.parent);
        Assert.Equal(new Transform[] { child.transform }, rect.Children);
    }

    /// <summary>
    /// Compares to three decimals, so that float rounding in the layout arithmetic does not fail a
    /// test.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }
}
