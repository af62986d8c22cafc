/*
 * Builds the overlay screens that lie over the game and hands each one to the MainView passed to
 * BuildScreens. A typical builder makes a hidden dimmed panel with Hidden, puts a card on it,
 * stores the texts, icons and buttons that change later in the view's fields, and wires clicks to
 * the view's own methods. Creation order matters because later siblings on the canvas are drawn
 * above earlier ones: the public view comes first and the tip layer last. BuildScreens expects a
 * MainView whose settings buttons already exist, since the settings gear is hung on one of them.
 */
using Rollcall.Game.Bridge;
using Rollcall.Game.Screens;
using Rollcall.Game.State;

namespace Rollcall.Game.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// Serves both as anchor and as centre point, so offsets paired with it count from the parent's
    /// centre, with positive y going up.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The overlay screens, each hidden until its ShowView, and the overlay for floating texts on top.</summary>
    private static void BuildScreens(Transform canvas, MainView main)
    {
        // Floating texts sit under the dialogs, so a score popping up never covers an end screen.
        main.m_PublicView = BuildPublic(canvas);
        main.m_ReviveView = BuildRevive(canvas);
        main.m_FailView = BuildFail(canvas);
        main.m_ResultView = BuildResult(canvas);
        main.m_PauseView = BuildPause(canvas);
        main.m_ShopView = BuildShop(canvas);
        main.m_SignView = BuildSign(canvas);
        main.m_UnlockSkinView = BuildUnlockSkin(canvas);
        main.m_SkinRewardView = Hidden<SkinRewardView>(canvas, "SkinRewardView");
        // The returned view is dropped here because BuildSettings stores it in main.m_SettingsView
        // itself. It also reads main.m_SettingBtn[2], which must be filled before this call.
        BuildSettings(canvas, main);
        // Needs m_PublicView from the first step, because it sets that view's m_Tips. Moved higher
        // up, the tip would be covered by the screens created after it.
        BuildTip(canvas, main.m_PublicView);
        AndroidHelper.Create();
    }

    /// <summary>
    /// The panel is switched off before the component is added, so a builder can fill the view's
    /// fields while the screen is still inactive. Keep that order: a view should not come to life
    /// with its fields unset.
    /// </summary>
    private static T Hidden<T>(Transform canvas, string name) where T : MonoBehaviour, new()
    {
        var root = SceneKit.Panel(name, canvas, Dim);
        root.gameObject.SetActive(false);
        return root.gameObject.AddComponent<T>();
    }

    /// <summary>
    /// Fixes the width at 620 and the centre 40 above the screen's middle, so builders choose just
    /// the height. Children anchored to the top or bottom edge move with that height: on a card of
    /// 580, a button 100 above the bottom sits 190 below the centre.
    /// </summary>
    private static RectTransform Card(Transform screen, float height) =>
        SceneKit.Card("Card", screen, Middle, new Vector2(0f, 40f), new Vector2(620f, height)).rectTransform;

    private static ReviveView BuildRevive(Transform canvas)
    {
        var view = Hidden<ReviveView>(canvas, "ReviveView");
        var card = Card(view.transform, 580f);
        SceneKit.Title("Title", card, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -110f), new Vector2(520f, 150f), "Revive/title");
        // The view keeps the GameObject, not the Button, so the whole button can be shown or
        // hidden as one.
        view.m_ReviveBtn = SceneKit.KitButton("Revive", card, Middle, new Vector2(0f, -10f), new Vector2(440f, 124f), KitTone.Green, view.ClickRevive, words: "Words/revive", icon: "video").gameObject;
        SceneKit.KitButton("Close", card, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 100f), new Vector2(340f, 96f), KitTone.Grey, view.ClickClose, words: "Words/thanks");
        view.LossText = LossLine(card, -190f);
        return view;
    }

    /// <summary>The line under a title that says what ended the run.</summary>
    private static Text LossLine(Transform card, float y)
    {
        // Starts empty and is returned so that the caller can keep it as LossText. The size 34 is
        // given twice, here and to FitText; change both together.
        var line = SceneKit.Text("Loss", card, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, y), new Vector2(560f, 56f), string.Empty, 34, SceneKit.Ink);
        SceneKit.FitText(line, 34);
        return line;
    }

    private static FailView BuildFail(Transform canvas)
    {
        var view = Hidden<FailView>(canvas, "FailView");
        var card = Card(view.transform, 560f);
        // No picture key is passed, unlike the revive title, so the title must be set through
        // m_Title before it says anything.
        view.m_Title = SceneKit.Title("Title", card, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -120f), new Vector2(520f, 150f));
        SceneKit.Glyph("Ball", card, Middle, new Vector2(0f, 10f), 110f, "sad");
        var button = SceneKit.Button("Continue", card, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 120f), new Vector2(400f, 124f), Color.white, view.ClickContinue);
        // The image is kept because the button is made without a picture of its own.
        // preserveAspect then holds a picture's proportions inside the 400 by 124 box instead of
        // stretching it.
        view.m_Continue = button.GetComponent<Image>()!;
        view.m_Continue.preserveAspect = true;
        view.LossText = LossLine(card, -200f);
        return view;
    }

    private static ResultView BuildResult(Transform canvas)
    {
        var view = Hidden<ResultView>(canvas, "ResultView");
        var card = Card(view.transform, 800f);
        view.m_Title = SceneKit.Title("Title", card, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -110f), new Vector2(520f, 150f));
        // Row returns just the value text, which the view keeps to overwrite the starting "x 0"
        // and "+0". The bands are 84 tall with centres 100 apart, which leaves a gap of 16; a
        // third row needs the same step.
        view.m_txtRole = Row(card, "Followers", 190f, "followers", "Words/followers", "x 0");
        view.m_txtAim = Row(card, "Target", 90f, "target", "Words/target", "+0");

        // The coins of the run on a capsule, counted up as the screen opens.
        var total = SceneKit.Inset("CoinTotal", card, Middle, new Vector2(0f, -30f), new Vector2(360f, 96f));
        view.m_CoinIcon = SceneKit.Glyph("CoinIcon", total.transform, SceneKit.Anchor(0f, 0.5f), new Vector2(52f, 0f), 84f, "coin").transform;
        // The coins that fly from the followers' and the target's rows into the total as the screen opens.
        view.m_FlyingCoins = new GameObject[ResultView.FlyingCoinCount];
        // The array length comes from ResultView.FlyingCoinCount, so the view and this pool agree
        // on the number. The coins are children of the card, not of a row, and are created after
        // the rows and the capsule, so they are drawn over both while they travel.
        for (var i = 0; i < view.m_FlyingCoins.Length; i++)
        {
            var coin = SceneKit.Glyph("FlyingCoin", card, Middle, Vector2.Zero, 56f, "coin");
            coin.raycastTarget = false;
            coin.gameObject.SetActive(false);
            view.m_FlyingCoins[i] = coin.gameObject;
        }

        view.m_txtCoin = SceneKit.Number("Coins", total.transform, SceneKit.Anchor(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(250f, 84f), "x 0", 58, new Color(1f, 0.88f, 0.3f), TextAnchor.MiddleLeft);
        // The roll sits on the same object as the number it drives, so m_txtCoin and CoinRoll both
        // lead to one text.
        var roll = view.m_txtCoin.gameObject.AddComponent<NumberRoll>();
        roll.m_Text = view.m_txtCoin;
        view.CoinRoll = roll;

        view.m_AdBtn = SceneKit.KitButton("Video", card, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 230f), new Vector2(440f, 116f), KitTone.Orange, view.ClickAd, caption: "×5", icon: "video", fontSize: 52).gameObject;
        // Say gives the caption its first wording, and KeyedCaption ties it to the key "get". Both
        // must name the same key.
        SceneKit.KeyedCaption(SceneKit.KitButton("Close", card, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 100f), new Vector2(340f, 100f), KitTone.Green, view.ClickClose, caption: Say("get"), fontSize: 46), "get");
        return view;
    }

    /// <summary>A row of the result: the symbol, its label in words and the value, on a light band.</summary>
    private static Text Row(Transform card, string name, float y, string symbol, string words, string value)
    {
        // Parts are placed from the band's edges. Taking each box as centred on its position in
        // the 500 wide band, the icon covers 14 to 86, the label 90 to 320 and the value 335 to
        // 485, so a wider label would run into the value.
        var band = SceneKit.Image(name + "Row", card, Middle, new Vector2(0f, y), new Vector2(500f, 84f), new Color(1f, 0.86f, 0.62f, 0.45f));
        band.raycastTarget = false;
        SceneKit.Glyph(name + "Icon", band.transform, SceneKit.Anchor(0f, 0.5f), new Vector2(50f, 0f), 72f, symbol);
        SceneKit.Words(name + "Label", band.transform, SceneKit.Anchor(0f, 0.5f), new Vector2(205f, 0f), new Vector2(230f, 70f), words);
        // Right alignment keeps the last digit in place, so a longer value grows towards the
        // label.
        var number = SceneKit.Text(name, band.transform, SceneKit.Anchor(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(150f, 70f), value, 50, SceneKit.Ink, TextAnchor.MiddleRight);
        number.fontStyle = FontStyle.Bold;
        SceneKit.FitText(number, 50);
        SceneKit.Edge(number, new Color(1f, 1f, 1f, 0.9f), 2f);
        return number;
    }

    private static PauseView BuildPause(Transform canvas)
    {
        var view = Hidden<PauseView>(canvas, "PauseView");
        var card = Card(view.transform, 660f);
        SceneKit.Title("Title", card, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -110f), new Vector2(480f, 140f), "Pause/title");
        // The three buttons are 116 tall and step down by 140 (50, -90, -230), leaving 24 between
        // them. A fourth at -370 would fall outside this 660 tall card, whose lower edge is 330
        // below its centre.
        SceneKit.KitButton("Continue", card, Middle, new Vector2(0f, 50f), new Vector2(440f, 116f), KitTone.Green, view.ClickContinue, words: "Words/continue");
        SceneKit.KitButton("Restart", card, Middle, new Vector2(0f, -90f), new Vector2(440f, 116f), KitTone.Blue, view.ClickRestart, words: "Words/restart");
        SceneKit.KitButton("Back", card, Middle, new Vector2(0f, -230f), new Vector2(440f, 116f), KitTone.Grey, view.ClickBack, words: "Words/home");
        return view;
    }

    private static UnlockSkinView BuildUnlockSkin(Transform canvas)
    {
        var view = Hidden<UnlockSkinView>(canvas, "UnlockSkinView");
        var card = Card(view.transform, 740f);
        view.Title = SceneKit.Title("Title", card, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -110f), new Vector2(520f, 150f));
        // Created before the icon so that it lies behind it. Both share one centre, and 260
        // against 220 lets a rim of 20 show on each side.
        SceneKit.Image("Glow", card, Middle, new Vector2(0f, 60f), new Vector2(260f, 260f), Color.white, SceneKit.KitFolder + "glow").raycastTarget = false;
        view.m_SkinIcon = SceneKit.Image("SkinIcon", card, Middle, new Vector2(0f, 60f), new Vector2(220f, 220f), Color.white);
        view.m_SkinIcon.raycastTarget = false;
        SceneKit.KitButton("Trial", card, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 220f), new Vector2(440f, 116f), KitTone.Purple, view.ClcikTrial, words: "Words/trial", icon: "video");
        SceneKit.KitButton("Close", card, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 96f), new Vector2(340f, 96f), KitTone.Grey, view.ClickClose, words: "Words/thanks");
        return view;
    }

    private static PublicView BuildPublic(Transform canvas)
    {
        // The root stays active, unlike the dialogs, and just the banner is switched off.
        // SaveFailureNotice therefore sits on the root: on the banner it would be inactive
        // together with the thing it has to show.
        var root = SceneKit.Fill("PublicView", canvas);
        var view = root.gameObject.AddComponent<PublicView>();
        var banner = SceneKit.Image("SaveFailure", root, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -70f), new Vector2(680f, 120f), new Color(0.55f, 0.1f, 0.1f, 0.92f));
        banner.raycastTarget = false;
        var notice = root.gameObject.AddComponent<SaveFailureNotice>();
        notice.m_banner = banner.gameObject;
        notice.m_txtNotice = SceneKit.Text("Text", banner.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(650f, 110f), string.Empty, 26, Color.white);
        banner.gameObject.SetActive(false);
        return view;
    }

    // The tip is said over whatever screen asked for it (the shop, as a rule), so it lies above them all.
    private static void BuildTip(Transform canvas, PublicView view)
    {
        // A layer of its own is needed because PublicView lies at the bottom of the screens, while
        // m_Tips must appear above them.
        var layer = SceneKit.Fill("TipLayer", canvas);
        // The tip is active but starts with alpha 0, so it is made visible by its colour. It takes
        // no pointer input, otherwise the unseen image would block presses on the screen below.
        view.m_Tips = SceneKit.Image("Tips", layer, Middle, Vector2.Zero, new Vector2(460f, 100f), new Color(1f, 1f, 1f, 0f), SceneKit.LanguageFolder() + "Public/tips");
        SceneKit.FollowLanguage(view.m_Tips, "Public/tips");
        view.m_Tips.raycastTarget = false;
    }

    /// <summary>A text of the language tables in the game's language.</summary>
    private static string Say(string key)
    {
        // The language is read at the moment of the call and the result is a plain string, which
        // does not change by itself when the language does. GameManager.Instance must exist before
        // any screen that calls this is built.
        var manager = GameManager.Instance;
        return manager.GetLanguageValue(manager.m_Language, key);
    }
}
