using Rollcall.Game.Screens;
using Rollcall.Game.State;

namespace Rollcall.Game.Scenes;

public static partial class GameScene
{
    /// <summary>Skins on one page of the shop, three across and two down.</summary>
    private const int CellsPerPage = 6;

    private static readonly Color CoinText = new(1f, 0.92f, 0.55f);

    /// <summary>
    /// The shop: title, close, the coin counter above the spinning preview, three tabs, the strip of
    /// three pages in a clipped viewport with its page dots, and the free-coins and play buttons.
    /// </summary>
    private static ShopView BuildShop(Transform canvas)
    {
        var view = Hidden<ShopView>(canvas, "ShopView");
        var card = SceneKit.Card("Card", view.transform, Middle, Vector2.Zero, new Vector2(660f, 1220f)).rectTransform;
        var top = SceneKit.Anchor(0.5f, 1f);
        SceneKit.Title("Title", card, top, new Vector2(0f, -72f), new Vector2(400f, 100f), "Shop/title");
        SceneKit.IconButton("Close", card, SceneKit.Anchor(1f, 1f), new Vector2(-58f, -58f), 84f, "Texture/Ui/cn/Shop/close", view.ClickClose);

        // The coin text's grandparent is the stage the preview model stands on.
        var stage = SceneKit.Rect("PreviewStage", card, top, new Vector2(0f, -340f), new Vector2(640f, 440f));
        var pill = SceneKit.Pill("Coins", stage, Middle, new Vector2(-196f, 170f), new Vector2(216f, 64f));
        SceneKit.Glyph("CoinIcon", pill.transform, SceneKit.Anchor(0f, 0.5f), new Vector2(32f, 0f), 50f, "coin");
        view.m_CoinNum = SceneKit.Number("CoinNum", pill.transform, Middle, new Vector2(24f, 0f), new Vector2(140f, 56f), "0", 34, CoinText);

        BuildShopTabs(card, view, out var tabs);
        var listener = BuildShopStrip(card, view);
        for (var i = 0; i < tabs.Length; i++)
        {
            var page = i;
            tabs[i].onClick.AddListener(() => listener.SetCurIndex(page));
        }

        view.m_AdBtn = SceneKit.Button("FreeCoins", card, SceneKit.Anchor(0.5f, 0f), new Vector2(-160f, 74f), new Vector2(290f, 100f), Color.white, view.ClickAd, SceneKit.LanguageFolder() + "Shop/freegoldcoins");
        SceneKit.FollowLanguage(view.m_AdBtn.GetComponent<Image>()!, "Shop/freegoldcoins");
        view.m_PlayBtn = SceneKit.Button("Play", card, SceneKit.Anchor(0.5f, 0f), new Vector2(160f, 74f), new Vector2(290f, 100f), Color.white, view.ClcikPlay, SceneKit.LanguageFolder() + "Shop/play");
        SceneKit.FollowLanguage(view.m_PlayBtn.GetComponent<Image>()!, "Shop/play");
        return view;
    }

    private static void BuildShopTabs(RectTransform card, ShopView view, out Button[] tabs)
    {
        tabs = new Button[3];
        for (var i = 0; i < 3; i++)
        {
            // The click does nothing yet, as the strip's listener does not exist at this point.
            // The x positions come out as -200, 0 and 200.
            tabs[i] = SceneKit.Button("Tab" + i, card, SceneKit.Anchor(0.5f, 1f), new Vector2((i - 1) * 200f, -560f), new Vector2(190f, 74f), Color.white, () => { });
            view.m_TabBtn[i] = tabs[i].GetComponent<Image>()!;
        }
    }

    private static ShopScrollViewListener BuildShopStrip(RectTransform card, ShopView view)
    {
        // Transparent, but still a raycast target, so a drag that starts between cells reaches the
        // scroll.
        var viewport = SceneKit.Image("Viewport", card, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -840f), new Vector2(640f, 440f), Color.clear);
        viewport.gameObject.AddComponent<RectMask2D>();
        // Page 0 lies at -720 within the strip, so starting the strip at 720 brings it to the
        // viewport's centre. Page 1 is centred at 0 and page 2 at -720.
        var content = SceneKit.Rect("Content", viewport.transform, Middle, new Vector2(720f, 0f), new Vector2(2160f, 440f));

        // The strip follows the finger while it drags; the listener then turns the page or snaps back.
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport.rectTransform;
        scroll.vertical = false;
        scroll.inertia = false;
        // With no inertia and no pull back to the edges, the scroll leaves the strip where the
        // finger let go, and the listener alone decides where it rests.
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        var listener = viewport.gameObject.AddComponent<ShopScrollViewListener>();
        listener.content = content;
        // Must equal the spacing of the pages below; the strip's 2160 is three times this.
        listener.SingleItemWidth = 720f;

        var pages = new RectTransform[3];
        for (var p = 0; p < 3; p++)
        {
            pages[p] = SceneKit.Rect("Page" + p, content, Middle, new Vector2((p - 1) * 720f, 0f), new Vector2(720f, 440f));
        }

        for (var i = 0; i < UserInfo.SkinCount; i++)
        {
            // Whole division picks the page: skin 5 goes to page 0, skin 6 to page 1 and skin 12
            // to page 2. Three pages hold 18 skins, so a larger SkinCount would run past the
            // array.
            BuildSkinCell(pages[i / CellsPerPage], view, i);
        }

        for (var d = 0; d < 3; d++)
        {
            // The dots belong to the card, so they neither scroll nor get clipped. The first is
            // lit to match the page the strip starts on.
            var dot = SceneKit.Image("Dot" + d, card, SceneKit.Anchor(0.5f, 1f), new Vector2((d - 1) * 44f, -1072f), new Vector2(26f, 26f), d == 0 ? ShopScrollViewListener.CurrentDot : ShopScrollViewListener.OtherDot, "Texture/Ui/cn/Shop/dot");
            dot.raycastTarget = false;
            listener.m_diandain[d] = dot.gameObject;
        }

        return listener;
    }

    private static void BuildSkinCell(RectTransform page, ShopView view, int skin)
    {
        var slot = skin % CellsPerPage;
        var position = new Vector2(((slot % 3) - 1) * 212f, slot < 3 ? 110f : -112f);
        var cell = SceneKit.Button("Skin" + skin, page, Middle, position, new Vector2(200f, 210f), Color.white, () => ClickCell(view, skin), "Texture/Ui/cn/Shop/cell");
        view.m_SkinBtn[skin] = cell;
        var icon = SceneKit.Image("Icon", cell.transform, Middle, new Vector2(0f, 28f), new Vector2(124f, 124f), Color.white, "Texture/Ui/cn/Skin/" + skin.ToString(System.Globalization.CultureInfo.InvariantCulture));
        icon.raycastTarget = false;
        var mask = SceneKit.Image("Mask", cell.transform, Middle, Vector2.Zero, new Vector2(200f, 210f), Color.white, "Texture/Ui/cn/Shop/mask");
        mask.raycastTarget = false;
        view.m_SkinMask[skin] = mask.gameObject;
        var lockIcon = SceneKit.Image("Lock", cell.transform, Middle, new Vector2(0f, 28f), new Vector2(64f, 64f), Color.white, "Texture/Ui/cn/Shop/lock");
        lockIcon.raycastTarget = false;
        view.m_SkinLock[skin] = lockIcon.gameObject;
        var select = SceneKit.Image("Select", cell.transform, Middle, Vector2.Zero, new Vector2(200f, 210f), Color.white, "Texture/Ui/cn/Shop/select");
        select.raycastTarget = false;
        select.gameObject.SetActive(false);
        view.m_SkinSelect[skin] = select.gameObject;

        if (skin >= 12)
        {
            // The sign-in skins: a label names the day that gives them.
            var day = skin switch { 12 => "two", 13 => "seven", _ => null };
            if (day != null)
            {
                SceneKit.Keyed(SceneKit.Text("Day", cell.transform, Middle, new Vector2(0f, -66f), new Vector2(190f, 50f), Say(day), 28, Ink), day);
            }

            return;
        }

        var byCoins = skin <= 5;
        Action unlock = byCoins ? () => view.ClickCoinUnlock(skin) : () => view.ClickAdUnlock(skin);
        // Skins 8 to 11 are never offered (no number of videos unlocks them): their button wears the grey of one that does nothing.
        var tone = byCoins ? KitTone.Green : skin >= 8 ? KitTone.Grey : KitTone.Blue;
        var button = SceneKit.KitButton("Unlock", cell.transform, Middle, new Vector2(0f, -68f), new Vector2(180f, 70f), tone, unlock, icon: byCoins ? "coin" : "video");
        var price = byCoins ? Grouped(view.m_UnlockCoinInfos[skin]) : "x 0";

        // The price or the videos still needed, on the button's face so it sinks with it.
        var face = button.transform.Find("Content")!;
        SceneKit.Number("Text", face, Middle, new Vector2(22f, 0f), new Vector2(100f, 40f), price, 30, Color.white);
        view.m_SkinUnlockBtn[skin] = button;
    }

    // A card answers a click as its skin's state asks: an owned skin is worn, a locked one answers like its
    // price or video button, so a player need not aim at the small pill.
    private static void ClickCell(ShopView view, int skin)
    {
        view.ClickSelectSkin(skin);
        var button = skin < view.m_SkinUnlockBtn.Length ? view.m_SkinUnlockBtn[skin] : null;
        if (GameManager.Instance.m_UserInfo.m_skinInfos[skin] != 1 && button != null && button.gameObject.activeInHierarchy)
        {
            button.Press();
        }
    }

    /// <summary>A price as the player's language writes it: thousands marked in English (10,000), plain digits in Chinese (10000).</summary>
    internal static string Grouped(long value) =>
        value.ToString(GameManager.Instance.m_Language == "cn" ? "0" : "#,0", System.Globalization.CultureInfo.InvariantCulture);
}
