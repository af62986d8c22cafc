/*
 * Checks which graphic a pointer position hits when elements overlap. The first test builds one
 * scene, applies the change named by its case and asks for the top hit; the second lists the hits
 * at a point. The cases rest on exact overlaps, so after moving an element or a probe point, work
 * the spans out again.
 */
using System.Numerics;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI;

namespace Rollcall.Platform.Tests.UI;

public sealed class RaycastTests : UiFixture
{
    /// <summary>
    /// The transparent case still expects Front: colour alpha does not take part in the hit, unlike
    /// the enabled flag, raycastTarget and the group's blocksRaycasts.
    /// </summary>
    [Theory]
    [InlineData("as built", "Front")]
    [InlineData("front inactive", "Back")]
    [InlineData("front not a raycast target", "Back")]
    [InlineData("front image disabled", "Back")]
    [InlineData("front group lets hits through", "Back")]
    [InlineData("front transparent", "Front")]
    [InlineData("front clipped by a mask", "Back")]
    [InlineData("front moved below back", "Back")]
    [InlineData("second canvas sorted higher", "Top")]
    [InlineData("second canvas sorted lower", "Front")]
    public void The_top_most_live_raycast_target_is_hit(string change, string expected)
    {
        var back = Element("Back", new Vector2(0f, 0f), new Vector2(300f, 300f));
        var holder = Element("Holder", Canvas.transform, size: new Vector2(300f, 300f), image: false);
        // Front spans x 310 to 510 and Back 210 to 510, so both cover the probe at x 380. Front
        // wins because its holder comes after Back among the siblings.
        var front = Element("Front", holder, new Vector2(50f, 0f), new Vector2(200f, 200f));
        Canvas? second = null;
        switch (change)
        {
            case "front inactive":
                front.gameObject.SetActive(false);
                break;
            case "front not a raycast target":
                front.GetComponent<Image>()!.raycastTarget = false;
                break;
            case "front image disabled":
                front.GetComponent<Image>()!.enabled = false;
                break;
            case "front group lets hits through":
                holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case "front transparent":
                front.GetComponent<Image>()!.color = Color.clear;
                break;
            case "front clipped by a mask":
                // The mask covers only the left half of the holder; the probe point lies right of it.
                holder.gameObject.AddComponent<RectMask2D>();
                // The holder now spans x 210 to 310. Front's offset grows by 100 to cancel the
                // holder's shift, so Front still covers x 380 and the clip alone rules it out.
                holder.sizeDelta = new Vector2(100f, 300f);
                holder.anchoredPosition = new Vector2(-100f, 0f);
                front.anchoredPosition = new Vector2(150f, 0f);
                break;
            case "front moved below back":
                holder.SetAsFirstSibling();
                break;
            case "second canvas sorted higher":
            case "second canvas sorted lower":
                second = new GameObject("Overlay").AddComponent<Canvas>();
                second.sortingOrder = change.Contains("higher") ? 5 : -5;
                // Top covers the probe too, from x 335 to 385, so the sorting order decides
                // between it and Front.
                Element("Top", second.transform, size: new Vector2(50f, 50f));
                break;
        }

        var hit = Test.Host.Events.RaycastTop(new Vector2(380f, 640f));
        Assert.Equal(expected, hit?.name);
    }

    [Fact]
    public void Raycast_all_lists_every_hit_from_the_top()
    {
        Element("Back", size: new Vector2(300f, 300f));
        Element("Middle", size: new Vector2(200f, 200f));
        var front = Element("Front", size: new Vector2(100f, 100f));
        // The label spans x 355 to 365, so the probe at x 400 misses it although it lies above
        // Front.
        Element("Label", front, size: new Vector2(10f, 10f), image: false).gameObject.AddComponent<Text>().text = "x";
        var hits = new List<Rollcall.Platform.UI.Events.RaycastResult>();

        Test.Host.Events.RaycastAll(new Vector2(400f, 640f), hits);

        Assert.Equal(["Front", "Middle", "Back"], hits.Select(h => h.gameObject!.name));
        Assert.Equal([0, 1, 2], hits.Select(h => h.depth));
        Assert.Null(Test.Host.Events.RaycastTop(new Vector2(10f, 10f)));
    }
}
