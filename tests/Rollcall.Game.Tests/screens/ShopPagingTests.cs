/*
 * Exercises the shop's paging from the finger, keyboard, tab and direct-call sides, and checks
 * that the strip's position, index, dots and tabs agree afterwards. Tests open the shop through
 * the fixture, move the strip, then let game time pass, because the index changes at once while
 * the content slides to its place. The content rests at X 720, 0 and -720 for pages 0, 1 and 2.
 * AssertPage holds the shared check of dots, tab sprites and tab index.
 */
using System.Numerics;
using Rollcall.Game.Screens;
using Rollcall.Platform.Devices;
using Rollcall.Platform.UI;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Screens;

/// <summary>The shop's strip of three pages: drags, snaps, the arrow keys, the tabs, the dots.</summary>
public sealed class ShopPagingTests
{
    [Fact]
    public void A_drag_to_the_left_turns_to_the_next_page_in_0_3_s_and_the_dots_and_tabs_follow()
    {
        using var game = new GameFixture();
        var shop = game.OpenShop();
        var pages = game.Pages();
        Assert.Equal(720f, pages.content.localPosition.X);

        game.DragStrip(-40f, -40f, -40f, -40f);

        // Right after release the index already names the new page, while canMove stays false
        // until the slide ends; 0.35 s covers the 0.3 s turn with a little to spare.
        Assert.False(pages.canMove);
        Assert.Equal(MoveDirection.Left, pages.direction);
        Assert.Equal(1, pages.CurIndex);
        game.Seconds(0.35f);
        Assert.True(pages.canMove);
        Assert.Equal(0f, pages.content.localPosition.X, 2);
        AssertPage(shop, pages, 1);

        game.DragStrip(40f, 40f, 40f);
        game.Seconds(0.35f);
        Assert.Equal(MoveDirection.Right, pages.direction);
        Assert.Equal(720f, pages.content.localPosition.X, 2);
        AssertPage(shop, pages, 0);
    }

    /// <summary>
    /// The length is measured from where the drag began, not from the press. The first step of -12
    /// begins the drag and fixes its direction as left; the second goes back right by 5 or 6. At 5
    /// the strip returns to 720, at 6 it turns to page 1 at X 0, although the last movement was to
    /// the right.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(6f, true)]
    public void A_drag_of_5_pixels_or_less_snaps_back_to_the_page_in_0_2_s_and_a_longer_one_turns(float length, bool turns)
    {
        using var game = new GameFixture();
        game.OpenShop();
        var pages = game.Pages();

        // Far enough from the press to begin a drag, then released the given length from where the drag began.
        game.DragStrip(-12f, length);

        Assert.Equal(turns, !pages.canMove);
        Assert.Equal(turns ? 1 : 0, pages.CurIndex);
        // The strip must still be off its resting place here, which shows that it slides back or
        // onward rather than jumping.
        Assert.NotEqual(720f, pages.content.localPosition.X);
        game.Seconds(turns ? 0.35f : 0.25f);
        Assert.Equal(turns ? 0f : 720f, pages.content.localPosition.X, 2);
        Assert.Equal(0f, pages.maxDeltaX);
    }

    [Fact]
    public void A_second_drag_released_while_a_page_turns_is_ignored()
    {
        using var game = new GameFixture();
        var shop = game.OpenShop();
        var pages = game.Pages();

        game.DragStrip(-60f, -60f);
        // This drag is released before the first turn has ended. Were it obeyed, the index would
        // reach 2 and the content -720.
        game.DragStrip(-60f, -60f);
        game.Seconds(0.4f);

        Assert.Equal(1, pages.CurIndex);
        Assert.Equal(0f, pages.content.localPosition.X, 2);
        AssertPage(shop, pages, 1);
    }

    [Fact]
    public void A_drag_left_on_the_last_page_keeps_it_and_still_moves_and_updates_the_dots()
    {
        using var game = new GameFixture();
        var shop = game.OpenShop();
        var pages = game.Pages();
        game.Press(shop, "Tab2");
        game.Seconds(0.35f);
        Assert.Equal(2, pages.CurIndex);

        // A stray tab image would show if the dots were left alone: set page 0's look, then drag.
        shop.ClickTab(0);
        game.DragStrip(-50f, -50f);

        // A move runs even though the page stays the same, and it is this move that repaints the
        // dots and tabs.
        Assert.False(pages.canMove);
        game.Seconds(0.35f);
        Assert.Equal(2, pages.CurIndex);
        Assert.Equal(-720f, pages.content.localPosition.X, 2);
        AssertPage(shop, pages, 2);
    }

    [Fact]
    public void A_drag_that_begins_straight_up_or_down_puts_the_strip_back_on_its_page()
    {
        using var game = new GameFixture();
        var shop = game.OpenShop();
        var pages = game.Pages();

        // The first step has no sideways part, so the drag has no direction; the strip has followed the finger sideways since.
        var at = ShopFixture.Centre(pages);
        game.Test.Input.PointerDown(at);
        game.Frame();
        foreach (var step in new[] { new Vector2(0f, -30f), new Vector2(-60f, 0f), new Vector2(-60f, 0f) })
        {
            at += step;
            game.Test.Input.PointerMove(at);
            game.Frame();
        }

        game.Test.Input.PointerUp();
        game.Frame();
        // The finger went 120 to the left, far over the 5 pixel limit, so only the missing
        // direction keeps the page from turning.
        Assert.Equal(MoveDirection.None, pages.direction);
        game.Seconds(0.35f);

        Assert.Equal(0, pages.CurIndex);
        Assert.True(pages.canMove);
        Assert.Equal(720f, pages.content.localPosition.X, 2);
        AssertPage(shop, pages, 0);
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(3, 2)]
    [InlineData(-4, 0)]
    [InlineData(1, 1)]
    public void Set_page_clamps_the_index_for_the_move_the_dots_and_the_tabs(int asked, int shown)
    {
        using var game = new GameFixture();
        var shop = game.OpenShop();
        var pages = game.Pages();
        // Starts at -1, which is no page, so a callback that never comes fails the check below.
        var told = -1;
        ShopScrollViewListener.OnPageChange = page => told = page;

        pages.SetCurIndex(asked);
        game.Seconds(0.35f);

        Assert.Equal(shown, pages.CurIndex);
        Assert.Equal(pages.m_PageVector[shown], pages.content.localPosition.X, 2);
        // The callback receives the clamped index, not the one asked for: 5 is reported as 2 and
        // -4 as 0.
        Assert.Equal(shown, told);
        AssertPage(shop, pages, shown);
    }

    [Fact]
    public void The_arrow_keys_turn_the_pages_and_stop_at_either_end()
    {
        using var game = new GameFixture();
        var shop = game.OpenShop();
        var pages = game.Pages();

        // Each pair is a key and the page expected after it, starting from page 0: left stays at
        // 0, right goes to 1 and 2, a further right stays at 2, left returns to 1.
        foreach (var (key, page) in new[] { (KeyCode.LeftArrow, 0), (KeyCode.RightArrow, 1), (KeyCode.RightArrow, 2), (KeyCode.RightArrow, 2), (KeyCode.LeftArrow, 1) })
        {
            game.Test.Input.Tap(key);
            game.Seconds(0.35f);
            Assert.Equal(page, pages.CurIndex);
            AssertPage(shop, pages, page);
        }
    }

    [Fact]
    public void Cells_outside_the_viewport_take_no_taps()
    {
        using var game = new GameFixture();
        // Skin 9 is made owned so that a tap reaching it would equip it; a locked skin would leave
        // the index at 0 anyway.
        Rollcall.Game.State.GameManager.Instance.m_UserInfo.m_skinInfos[9] = 1;
        var shop = game.OpenShop();

        // Skin 9 sits on page 1, off to the right of the viewport while page 0 shows.
        game.TapCell(9);

        Assert.Equal(0, Rollcall.Game.State.GameManager.Instance.m_UserInfo.m_skinInd);
    }

    /// <summary>
    /// Call this only once a move has settled. It requires the current colour on the dot of the
    /// given page and the other colour on the remaining two.
    /// </summary>
    private static void AssertPage(ShopView shop, ShopScrollViewListener pages, int page)
    {
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == page ? ShopScrollViewListener.CurrentDot : ShopScrollViewListener.OtherDot, pages.m_diandain[i].GetComponent<Image>()!.color);
        }

        // The suffix does not mean the same for each tab: the coins tab is selected with 01, while
        // the AD and daily tabs are selected with 02.
        var expected = page switch
        {
            0 => new[] { "coins01", "AD01", "daily01" },
            1 => new[] { "coins02", "AD02", "daily01" },
            _ => new[] { "coins02", "AD01", "daily02" },
        };
        for (var i = 0; i < 3; i++)
        {
            // Compares by reference, so it relies on loading the same path twice giving the same
            // sprite object.
            Assert.Same(Rollcall.Game.Engine.ResourcesLoad.Load<Rollcall.Platform.Content.Sprite>("Texture/Ui/en/Shop/" + expected[i]), shop.m_TabBtn[i].sprite);
        }

        Assert.Equal(page, shop.m_TabInd);
    }
}
