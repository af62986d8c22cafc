/*
 * Exercises the skin shop from the player's side: a test builds a game, prepares the profile,
 * opens the shop from the home screen and then taps or presses buttons. Results are checked in up
 * to three places that have to agree: the profile in memory, the profile read back from storage,
 * and the widgets and ball model on screen. Profile edits come before the shop opens, so the view
 * is built from them. Video rewards run through a recording bridge: the test presses a button,
 * answers with a callback name and runs a frame before it asserts. Two helpers at the end identify
 * the previewed skin and measure its rotation.
 */
using System.Numerics;
using Rollcall.Game.Bridge;
using Rollcall.Game.Engine;
using Rollcall.Game.Gameplay;
using Rollcall.Game.Screens;
using Rollcall.Platform.Content;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Rendering;
using Rollcall.Platform.UI;
using Rollcall.Testing;
using static Rollcall.Game.Tests.Screens.ShopFixture;

namespace Rollcall.Game.Tests.Screens;

/// <summary>The skin shop driven through its buttons: buying, equipping, videos, free coins, play and close.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// The price of each row is coins minus left: 2000 for skin 1, 20000 for skin 5, and 10500 -
    /// 500 = 10000 for skin 3. The first two rows hold exactly the price, so a balance equal to the
    /// price must be enough.
    /// </summary>
    [Theory]
    [InlineData(1, 2000L, 0L)]
    [InlineData(5, 20000L, 0L)]
    [InlineData(3, 10500L, 500L)]
    public void Buying_with_enough_coins_owns_equips_and_saves_the_skin_and_the_ball_wears_it(int skin, long coins, long left)
    {
        using var game = new GameFixture();
        Profile.m_coins = coins;
        var shop = game.OpenShop();

        game.TapUnlock(skin);

        Assert.Equal(left, Profile.m_coins);
        Assert.Equal(1, Profile.m_skinInfos[skin]);
        Assert.Equal(skin, Profile.m_skinInd);
        // Reading the profile back from storage catches a purchase that changed only the memory.
        var saved = SavedProfile.UserData(game.Test);
        Assert.Equal(left, saved.GetProperty("m_coins").GetInt64());
        Assert.Equal(skin, saved.GetProperty("m_skinInd").GetInt32());
        Assert.Equal(1, saved.GetProperty("m_skinInfos")[skin].GetInt32());

        Assert.False(shop.m_SkinLock[skin].activeSelf);
        Assert.False(shop.m_SkinMask[skin].activeSelf);
        Assert.False(shop.m_SkinUnlockBtn[skin].gameObject.activeSelf);
        Assert.True(shop.m_SkinSelect[skin].activeSelf);
        // Skin 0 was equipped before the purchase, so its mark has to go out as the new one lights
        // up: one selection at a time.
        Assert.False(shop.m_SkinSelect[0].activeSelf);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.m_CoinNum.text);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Main.m_CoinNum.text);
        // Only the start of the name is compared, which tolerates text after the skin number. The
        // preview has no such name to go by, so Template finds its skin by material.
        Assert.StartsWith("Skin_" + skin, game.Ball.m_PlayerModel!.name);
        Assert.Equal("Skin_" + skin, Template(shop));

        // The shop stays open over the refreshed home screen.
        Assert.True(shop.gameObject.activeSelf);
        Assert.True(game.Main.gameObject.activeSelf);
    }

    /// <summary>
    /// 1999 is one coin short of skin 1's price of 2000, the nearest balance that must be refused.
    /// </summary>
    [Fact]
    public void Too_few_coins_shows_the_tip_and_changes_nothing()
    {
        using var game = new GameFixture();
        Profile.m_coins = 1999;
        var shop = game.OpenShop();

        game.TapUnlock(1);

        Assert.True(game.Main.m_PublicView.m_IsShowTips);
        // The tip is timed: by 0.6 s it is fully opaque (alpha compared to two decimals), and one
        // second later, at about 1.6 s, its flag must be cleared again.
        game.Seconds(0.6f);
        Assert.Equal(1f, game.Main.m_PublicView.m_Tips.color.a, 2);
        Assert.Equal(1999L, Profile.m_coins);
        Assert.Equal(0, Profile.m_skinInfos[1]);
        Assert.Equal(0, Profile.m_skinInd);
        // An empty stored profile proves that the refusal wrote no save at all, which the
        // unchanged values in memory could not show.
        Assert.Equal(string.Empty, game.Stored());
        Assert.True(shop.m_SkinLock[1].activeSelf);
        Assert.True(shop.m_SkinUnlockBtn[1].gameObject.activeSelf);
        game.Seconds(1f);
        Assert.False(game.Main.m_PublicView.m_IsShowTips);
    }

    /// <summary>
    /// A new profile cannot pay for skin 2, so the tap on its unlock button raises the tip. Half a
    /// second later the tip is up and the draw order can be inspected.
    /// </summary>
    [Fact]
    public void The_tip_is_drawn_over_the_shop()
    {
        using var game = new GameFixture();
        game.OpenShop();
        game.TapUnlock(2);
        game.Seconds(0.5f);
        var list = new UiDrawList();

        list.Collect(game.Test.Host);

        // Position in the list stands for drawing order, a later entry lying over an earlier one.
        // Both indices start at -1 for not found, and lastOfShop is overwritten on each match so
        // that it ends at the topmost shop graphic.
        var tip = -1;
        var lastOfShop = -1;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == UiDrawKind.Image && list[i].Graphic == game.Main.m_PublicView.m_Tips)
            {
                tip = i;
            }
            else if (list[i].Graphic is { } graphic && graphic.transform.IsChildOf(game.Shop().transform))
            {
                lastOfShop = i;
            }
        }

        // The two comparisons also cover missing entries: a tip left at -1 cannot exceed
        // lastOfShop, and a shop that drew nothing leaves lastOfShop at -1, which is not above 0.
        Assert.True(tip > lastOfShop && lastOfShop > 0, $"tip at {tip}, last shop graphic at {lastOfShop}");
        Assert.NotNull(list[tip].Sprite);
    }

    /// <summary>
    /// The rows take both sides of the 18 skins (-1 and 18) and skins inside that range which coins
    /// cannot buy (6, 11, 17). The handler is called directly because no cell exists to tap for -1
    /// or 18.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(17)]
    [InlineData(18)]
    public void A_coin_purchase_outside_the_price_list_is_refused(int skin)
    {
        using var game = new GameFixture();
        // The balance is far above the dearest price used here, so a refusal can only come from
        // the index. That is also why the tip about missing coins must stay off.
        Profile.m_coins = 100000;
        var shop = game.OpenShop();
        // The array is cloned because holding the profile's own reference would compare it with
        // itself after the call and hide any change.
        var states = (int[])Profile.m_skinInfos.Clone();

        shop.ClickCoinUnlock(skin);

        Assert.Equal(100000L, Profile.m_coins);
        Assert.Equal(states, Profile.m_skinInfos);
        Assert.Equal(0, Profile.m_skinInd);
        Assert.False(game.Main.m_PublicView.m_IsShowTips);
        Assert.Equal(string.Empty, game.Stored());
    }

    /// <summary>
    /// Same purchase as through the price button, but the finger lands on the centre of the card.
    /// Row two pays 16000 - 1000 = 15000 for skin 4.
    /// </summary>
    [Theory]
    [InlineData(1, 2000L, 0L)]
    [InlineData(4, 16000L, 1000L)]
    public void Tapping_a_locked_skin_card_buys_it_as_its_price_button_would(int skin, long coins, long left)
    {
        using var game = new GameFixture();
        Profile.m_coins = coins;
        var shop = game.OpenShop();

        game.TapCell(skin);

        Assert.Equal(left, Profile.m_coins);
        Assert.Equal(1, Profile.m_skinInfos[skin]);
        Assert.Equal(skin, Profile.m_skinInd);
        Assert.Equal(skin, SavedProfile.UserData(game.Test).GetProperty("m_skinInd").GetInt32());
        Assert.True(shop.m_SkinSelect[skin].activeSelf);
    }

    [Fact]
    public void Prices_are_written_with_their_thousands_marked()
    {
        using var game = new GameFixture();
        var shop = game.OpenShop();
        // Skin 3 is the one that costs 10000 in the purchase test, so the label and the amount
        // charged are held to the same price.
        var price = shop.m_SkinUnlockBtn[3].GetComponentInChildren<Text>()!;
        Assert.Equal("10,000", price.text);
    }

    /// <summary>
    /// A new profile has no coins, so the tap on skin 3 cannot turn into a purchase; skins 12 and
    /// 15 are not for sale for coins.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(15)]
    public void Tapping_a_locked_skin_equips_nothing(int skin)
    {
        using var game = new GameFixture();
        var shop = game.OpenShop();
        // A page holds six cells, so integer division gives the tab: 12 / 6 and 15 / 6 are both 2.
        // The tap goes to the cell's position on the canvas, so the page is given 0.4 s to come
        // into place first.
        if (skin >= 6)
        {
            game.Press(shop, "Tab" + (skin / 6));
            game.Seconds(0.4f);
        }

        game.TapCell(skin);

        Assert.Equal(0, Profile.m_skinInd);
        Assert.True(shop.m_SkinSelect[0].activeSelf);
        Assert.False(shop.m_SkinSelect[skin].activeSelf);
        Assert.StartsWith("Skin_0", game.Ball.m_PlayerModel!.name);
        Assert.Equal(string.Empty, game.Stored());
    }

    [Fact]
    public void Tapping_an_owned_skin_equips_it_saves_it_and_the_preview_follows()
    {
        using var game = new GameFixture();
        // Ownership is set straight in memory and not saved, so the stored profile read below can
        // only come from the tap that equips the skin.
        Profile.m_skinInfos[4] = 1;
        var shop = game.OpenShop();

        game.TapCell(4);

        Assert.Equal(4, Profile.m_skinInd);
        Assert.Equal(4, SavedProfile.UserData(game.Test).GetProperty("m_skinInd").GetInt32());
        Assert.True(shop.m_SkinSelect[4].activeSelf);
        Assert.False(shop.m_SkinSelect[0].activeSelf);
        Assert.StartsWith("Skin_4", game.Ball.m_PlayerModel!.name);
        Assert.Equal("Skin_4", Template(shop));
        Assert.Equal(4, shop.m_SelectInd);
    }

    /// <summary>
    /// Follows one video from offer to reward: the ready answer keeps the button shown, the tap
    /// requests the video, and only the completion answer grants, equips and saves the skin.
    /// </summary>
    [Fact]
    public void Skin_6_after_one_video_is_owned_equipped_and_saved_and_its_unlock_button_hides()
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        var shop = game.OpenShop();
        java.Answer(nameof(AndroidHelper.AdReadyCallback));
        game.Frame();
        Assert.True(shop.m_SkinUnlockBtn[6].gameObject.activeSelf);
        Assert.Equal("x 1", shop.UnlockText(6).text);
        game.Press(shop, "Tab1");
        game.Seconds(0.4f);
        // Calls recorded while the shop opened are dropped, so that Single() fails unless the tap
        // makes exactly one request.
        java.Clear();

        game.TapUnlock(6);
        Assert.Equal("showRwAd", java.Calls.Single().Method);
        // The first argument tells this request apart from the free coins video, which sends
        // home_video.
        Assert.Equal("skin_video", java.Calls.Single().Arguments[0]);
        // Requesting the video must not grant anything yet; ownership waits for the completion
        // answer.
        Assert.Equal(0, Profile.m_skinInfos[6]);
        java.Answer(nameof(AndroidHelper.AdCompleteCallback));
        game.Frame();

        Assert.Equal(1, Profile.m_skinInfos[6]);
        Assert.Equal(1, Profile.m_adSkinInfos[6]);
        Assert.Equal(6, Profile.m_skinInd);
        var saved = SavedProfile.UserData(game.Test);
        Assert.Equal(1, saved.GetProperty("m_skinInfos")[6].GetInt32());
        Assert.Equal(1, saved.GetProperty("m_adSkinInfos")[6].GetInt32());
        Assert.Equal(6, saved.GetProperty("m_skinInd").GetInt32());
        Assert.False(shop.m_SkinUnlockBtn[6].gameObject.activeSelf);
        Assert.False(shop.m_SkinLock[6].activeSelf);
        Assert.True(shop.m_SkinSelect[6].activeSelf);
        Assert.StartsWith("Skin_6", game.Ball.m_PlayerModel!.name);
    }

    /// <summary>
    /// The label shows the need minus the videos watched: 2 - 0 gives x 2, and after one video 2 -
    /// 1 gives x 1. Progress below the need lives only in memory; the video that reaches it saves
    /// the count, the ownership and the equipped skin together.
    /// </summary>
    [Fact]
    public void A_video_count_below_its_need_is_saved_only_when_the_need_is_reached()
    {
        using var game = new GameFixture();
        Profile.m_skinNeedAdInfos[7] = 2;
        var shop = game.OpenShop();
        Assert.Equal("x 2", shop.UnlockText(7).text);

        // No callback is answered here: with the fixture's default bridge the video counts as
        // watched by the next frame.
        shop.ClickAdUnlock(7);
        game.Frame();

        Assert.Equal(1, Profile.m_adSkinInfos[7]);
        Assert.Equal(0, Profile.m_skinInfos[7]);
        Assert.Equal("x 1", shop.UnlockText(7).text);
        Assert.Equal(string.Empty, game.Stored());

        shop.ClickAdUnlock(7);
        game.Frame();

        var saved = SavedProfile.UserData(game.Test);
        Assert.Equal(2, saved.GetProperty("m_adSkinInfos")[7].GetInt32());
        Assert.Equal(1, saved.GetProperty("m_skinInfos")[7].GetInt32());
        Assert.Equal(7, saved.GetProperty("m_skinInd").GetInt32());
    }

    /// <summary>
    /// For these skins -1 in both the state and the video count means not offered. The card still
    /// looks locked and keeps its button, so the refusal has to come from the tap's handler.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void Skins_not_offered_show_their_unlock_button_with_x_0_but_a_tap_grants_nothing(int skin)
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        var shop = game.OpenShop();
        java.Answer(nameof(AndroidHelper.AdReadyCallback));
        game.Frame();
        game.Press(shop, "Tab1");
        game.Seconds(0.4f);
        Assert.True(shop.m_SkinUnlockBtn[skin].gameObject.activeSelf);
        Assert.True(shop.m_SkinLock[skin].activeSelf);
        Assert.True(shop.m_SkinMask[skin].activeSelf);
        Assert.Equal("x 0", shop.UnlockText(skin).text);
        java.Clear();

        game.TapUnlock(skin);
        // A completion is answered although no video was requested, to show that a stray one
        // grants nothing either.
        java.Answer(nameof(AndroidHelper.AdCompleteCallback));
        game.Frame();

        Assert.DoesNotContain(java.Calls, call => call.Method == "showRwAd");
        Assert.Equal(-1, Profile.m_skinInfos[skin]);
        Assert.Equal(-1, Profile.m_adSkinInfos[skin]);
        Assert.Equal(0, Profile.m_skinInd);
        Assert.Equal(string.Empty, game.Stored());
    }

    /// <summary>
    /// The missing video hides only what depends on it. Skin 1 is sold for coins and skin 8 is not
    /// offered, so both keep their buttons.
    /// </summary>
    [Fact]
    public void Without_a_ready_video_the_free_coins_and_the_video_unlocks_of_skins_6_and_7_are_hidden()
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        var shop = game.OpenShop();

        java.Answer(nameof(AndroidHelper.AdNoAdCallback));
        game.Frame();

        Assert.False(shop.m_AdBtn.gameObject.activeSelf);
        Assert.False(shop.m_SkinUnlockBtn[6].gameObject.activeSelf);
        Assert.False(shop.m_SkinUnlockBtn[7].gameObject.activeSelf);
        Assert.True(shop.m_SkinUnlockBtn[1].gameObject.activeSelf);
        Assert.True(shop.m_SkinUnlockBtn[8].gameObject.activeSelf);
    }

    /// <summary>
    /// Plays the video twice: the closed one leaves 30 coins, and the completed one makes 30 + 1500
    /// = 1530. The second press also shows that a closed video does not block the next.
    /// </summary>
    [Fact]
    public void Free_coins_video_credits_1500_saves_and_shows_the_balance_and_a_closed_video_grants_nothing()
    {
        var java = new RecordingJavaBridge();
        using var game = new GameFixture(java);
        Profile.m_coins = 30;
        var shop = game.OpenShop();
        java.Answer(nameof(AndroidHelper.AdReadyCallback));
        game.Frame();

        game.Press(shop, "FreeCoins");
        java.Answer(nameof(AndroidHelper.AdCloseCallback));
        game.Frame();
        Assert.Equal(30L, Profile.m_coins);

        game.Press(shop, "FreeCoins");
        // Both presses have recorded a showRwAd call by now, so the last one is the request being
        // checked.
        Assert.Equal("home_video", java.Calls.Last(call => call.Method == "showRwAd").Arguments[0]);
        java.Answer(nameof(AndroidHelper.AdCompleteCallback));
        game.Frame();

        Assert.Equal(1530L, Profile.m_coins);
        Assert.Equal(1530L, SavedProfile.UserData(game.Test).GetProperty("m_coins").GetInt64());
        Assert.Equal("1530", shop.m_CoinNum.text);

        // Close only hides the shop: the home screen under it must already show the new balance.
        game.Press(shop, "Close");
        Assert.Equal("1530", game.Main.m_CoinNum.text);
    }

    /// <summary>
    /// Close comes first to show that it leaves the home screen up and no run started. The shop is
    /// then opened again, because Play has to be pressed on a visible shop.
    /// </summary>
    [Fact]
    public void Play_hides_the_shop_and_starts_the_run_and_close_only_hides_it()
    {
        using var game = new GameFixture();
        var shop = game.OpenShop();
        game.Press(shop, "Close");
        Assert.False(shop.gameObject.activeSelf);
        Assert.True(game.Main.gameObject.activeSelf);
        Assert.False(game.View.m_IsPlay);

        game.OpenShop();
        game.Press(shop, "Play");

        Assert.False(shop.gameObject.activeSelf);
        Assert.False(game.Main.gameObject.activeSelf);
        Assert.True(game.View.m_IsPlay);
    }

    [Fact]
    public void The_preview_is_the_equipped_skin_doubled_on_the_UI_layer_under_the_coin_texts_grandparent_and_it_keeps_turning()
    {
        using var game = new GameFixture();
        // Skin 2 is equipped and owned before the shop opens, so the preview is built from it and
        // not from skin 0.
        Profile.m_skinInd = 2;
        Profile.m_skinInfos[2] = 1;
        var shop = game.OpenShop();
        var model = shop.m_SkinModel!;

        Assert.Same(shop.m_CoinNum.transform.parent!.parent, model.transform.parent);
        Assert.Equal(new Vector3(0f, -25f, -125f), model.transform.localPosition);
        Assert.Equal(new Vector3(2f), model.transform.localScale);
        Assert.Equal("Skin_2", Template(shop));
        // Inactive children are included, since the layer is held by each object and a part left
        // on another layer would go unnoticed.
        Assert.All(model.GetComponentsInChildren<Transform>(true), t => Assert.Equal(Layers.NameToLayer("UI"), t.gameObject.layer));

        // Half a second turns it by (90, 90, 0); a whole second later it is still turning, not back at the start.
        var start = model.transform.localRotation;
        game.Seconds(0.5f);
        var half = model.transform.localRotation;
        game.Seconds(1f);
        Assert.True(Angle(start, half) > 60f, $"turned {Angle(start, half)} degrees in half a second");
        Assert.True(Angle(half, model.transform.localRotation) > 30f);

        // A refresh replaces the model: one preview only.
        var stage = model.transform.parent!;
        // The refresh is followed by a frame before the old model is checked as destroyed. The
        // count below skips destroyed objects, which may still be listed under the stage.
        shop.RefreshView();
        game.Frame();
        Assert.True(model.IsDestroyed);
        Assert.NotSame(model, shop.m_SkinModel);
        Assert.Equal(1, Enumerable.Range(0, stage.childCount).Count(i => stage.GetChild(i).name == "SkinModel" && !stage.GetChild(i).gameObject.IsDestroyed));
    }

    /// <summary>
    /// Compares positions in the draw list, where a later entry covers an earlier one: coin
    /// counter, then model, then tabs.
    /// </summary>
    [Fact]
    public void The_preview_is_drawn_with_the_interface_over_the_coin_counter_and_under_the_tabs()
    {
        using var game = new GameFixture();
        var shop = game.OpenShop();
        var list = new UiDrawList();

        list.Collect(game.Test.Host);

        int coins = -1, model = -1, tabs = -1;
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            // The model can contribute several renderers; the model < 0 test keeps the first, so
            // its index is the earliest one.
            if (item.Kind == UiDrawKind.Model && model < 0 && item.Renderer!.transform.IsChildOf(shop.m_SkinModel!.transform))
            {
                model = i;
                var stage = ((RectTransform)shop.m_SkinModel.transform.parent!).CanvasRect.center;
                // The drawn position must lie within 60 units of the stage centre shifted by -25
                // in y, the model's local offset.
                Assert.True(Vector2.Distance(stage + new Vector2(0f, -25f), new Vector2(item.Model.Translation.X, item.Model.Translation.Y)) < 60f);
            }
            else if (item.Graphic == shop.m_CoinNum)
            {
                coins = i;
            }
            else if (item.Graphic == shop.m_TabBtn[0])
            {
                tabs = i;
            }
        }

        // The chain also proves that all three were found: coins is at least 0, and the other two
        // must each be larger than the one before.
        Assert.True(coins >= 0 && coins < model && model < tabs, $"coins {coins}, model {model}, tabs {tabs}");
    }

    /// <summary>
    /// Names the skin in the preview by comparing its first mesh's shared material with that of the
    /// 18 skin templates in turn. It relies on the preview sharing its template's material; with no
    /// match it returns "none", which makes the caller's equality check fail readably.
    /// </summary>
    private static string Template(ShopView shop)
    {
        // The preview keeps the template's children: the ball mesh tells which skin it is by its material.
        var ball = shop.m_SkinModel!.GetComponentsInChildren<MeshRenderer>()[0];
        for (var skin = 0; skin < 18; skin++)
        {
            var template = ResourcesLoad.Load<GameObject>("Prefabs/Player/Skin_" + skin)!;
            if (template.GetComponentsInChildren<MeshRenderer>()[0].sharedMaterial == ball.sharedMaterial)
            {
                return "Skin_" + skin;
            }
        }

        return "none";
    }

    /// <summary>
    /// Angle in degrees between two rotations, from 2 * acos(|dot|). The absolute value is needed
    /// because q and -q are the same rotation, and the clamp keeps a rounding error above 1 from
    /// giving NaN. Example: a dot of 0.5 gives 2 * 60 = 120 degrees, the result of quarter turns
    /// about x and y from an unturned pose.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * (180f / MathF.PI);
}
