/*
 * Assembles the sign-in dialog as a card with seven day cells and two reward buttons, all tied to
 * one SignView. A single loop places each cell, picks its reward from the view's static tables and
 * stores the cell's mask and mark objects in the view under the same day index. The buttons call
 * the view's click handlers directly, so this code lays out and wires but holds no sign-in state.
 */
using System.Globalization;
using Rollcall.Game.Screens;

namespace Rollcall.Game.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// Language keys in day order; the loop reads indexes 0 to 6, so seven entries are needed.
    /// </summary>
    private static readonly string[] DayKeys = ["one", "two", "three", "four", "five", "six", "seven"];

    /// <summary>The sign-in: seven day cells (the seventh twice as wide), each with its label and reward, the get and double buttons, and close.</summary>
    private static SignView BuildSign(Transform canvas)
    {
        var view = Hidden<SignView>(canvas, "SignView");
        var card = SceneKit.Card("Card", view.transform, Middle, new Vector2(0f, 20f), new Vector2(660f, 1020f)).rectTransform;
        var top = SceneKit.Anchor(0.5f, 1f);
        SceneKit.Title("Title", card, top, new Vector2(0f, -72f), new Vector2(400f, 100f), "Sign/title");
        SceneKit.IconButton("Close", card, SceneKit.Anchor(1f, 1f), new Vector2(-58f, -58f), 84f, "Texture/Ui/cn/Shop/close", view.ClickClose);

        for (var day = 0; day < 7; day++)
        {
            var wide = day == 6;
            // The first six days fill two rows of three: day 4 gives column (4 % 3) - 1 = 0 in the
            // second row, so (0, -470). Day 6 is centred below, its 380 width covering two 180
            // cells and the 20 gap.
            var position = wide ? new Vector2(0f, -690f) : new Vector2(((day % 3) - 1) * 200f, day < 3 ? -250f : -470f);
            var size = new Vector2(wide ? 380f : 180f, 200f);
            var cell = SceneKit.Image("Day" + (day + 1).ToString(CultureInfo.InvariantCulture), card, top, position, size, Color.white, wide ? "Texture/Ui/cn/Sign/day7" : "Texture/Ui/cn/Sign/day");
            cell.raycastTarget = false;
            SceneKit.Text("Label", cell.transform, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -28f), new Vector2(size.X - 10f, 44f), Say(DayKeys[day]), 28, Ink);
            SceneKit.Keyed(cell.transform.Find("Label")!.GetComponent<Text>()!, DayKeys[day]);
            // Zero counts as a skin number; only a negative entry falls through to the day's coin
            // amount.
            if (SignView.RewardSkins[day] is var skin and >= 0)
            {
                SceneKit.Image("Reward", cell.transform, Middle, new Vector2(0f, -22f), new Vector2(112f, 112f), Color.white, "Texture/Ui/cn/Skin/" + skin.ToString(CultureInfo.InvariantCulture)).raycastTarget = false;
            }
            else
            {
                SceneKit.Image("Reward", cell.transform, Middle, new Vector2(0f, -4f), new Vector2(76f, 76f), Color.white, "Texture/Ui/cn/Main/coin").raycastTarget = false;
                SceneKit.Text("Amount", cell.transform, Middle, new Vector2(0f, -66f), new Vector2(170f, 44f), "x" + SignView.RewardCoins[day].ToString(CultureInfo.InvariantCulture), 32, new Color(0.75f, 0.45f, 0.05f));
            }

            // Mask and mark are made after the reward, so they lie over it as later siblings.
            var mask = SceneKit.Image("Mask", cell.transform, Middle, Vector2.Zero, size, Color.white, wide ? "Texture/Ui/cn/Sign/mask7" : "Texture/Ui/cn/Sign/mask");
            mask.raycastTarget = false;
            view.m_Mask[day] = mask.gameObject;
            var mark = SceneKit.Image("Mark", cell.transform, Middle, new Vector2(0f, -10f), new Vector2(96f, 96f), Color.white, "Texture/Ui/cn/Sign/mark");
            mark.raycastTarget = false;
            view.m_Get[day] = mark.gameObject;
        }

        view.m_GetBtn = SceneKit.KitButton("Get", card, SceneKit.Anchor(0.5f, 0f), new Vector2(-160f, 100f), new Vector2(290f, 110f), KitTone.Green, view.ClickGet, caption: Say("get"));
        // This finds the label only because the button was built with a caption and no words
        // picture.
        SceneKit.KeyedCaption(view.m_GetBtn, "get");
        view.m_AdBtn = SceneKit.KitButton("Double", card, SceneKit.Anchor(0.5f, 0f), new Vector2(160f, 100f), new Vector2(290f, 110f), KitTone.Orange, view.ClickAd, caption: "x2", icon: "video");
        return view;
    }
}
