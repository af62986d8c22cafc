using Rollcall.Game.Bridge;
using Rollcall.Game.Screens;
using Rollcall.Game.State;

namespace Rollcall.Game.Scenes;

public static partial class GameScene
{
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
        main.m_ShopView = Simple<ShopView>(canvas, "ShopView", "Shop", view => view.ClickClose);
        main.m_SignView = Simple<SignView>(canvas, "SignView", Say("sign"), view => view.ClickClose);
        main.m_UnlockSkinView = BuildUnlockSkin(canvas);
        main.m_SkinRewardView = Hidden<SkinRewardView>(canvas, "SkinRewardView");
        AndroidHelper.Create();
    }

    private static T Hidden<T>(Transform canvas, string name) where T : MonoBehaviour, new()
    {
        var root = SceneKit.Panel(name, canvas, Dim);
        root.gameObject.SetActive(false);
        return root.gameObject.AddComponent<T>();
    }

    private static RectTransform Card(Transform screen, float height) =>
        SceneKit.Image("Card", screen, Middle, new Vector2(0f, 40f), new Vector2(600f, height), new Color(1f, 0.97f, 0.92f)).rectTransform;

    private static ReviveView BuildRevive(Transform canvas)
    {
        var view = Hidden<ReviveView>(canvas, "ReviveView");
        var card = Card(view.transform, 560f);
        SceneKit.Text("Title", card, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -90f), new Vector2(560f, 100f), Say("continue") + "?", 60, Ink);
        view.m_ReviveBtn = SceneKit.Button("Revive", card, Middle, new Vector2(0f, -10f), new Vector2(420f, 120f), Accent, view.ClickRevive, caption: Say("continue")).gameObject;
        SceneKit.Button("Close", card, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 90f), new Vector2(320f, 80f), new Color(0.6f, 0.6f, 0.65f), view.ClickClose, caption: Say("thanks"), fontSize: 32);
        return view;
    }

    private static FailView BuildFail(Transform canvas)
    {
        var view = Hidden<FailView>(canvas, "FailView");
        var card = Card(view.transform, 560f);
        view.m_Title = SceneKit.Image("Title", card, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -110f), new Vector2(480f, 160f), Color.white);
        view.m_Continue = SceneKit.Button("Continue", card, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 140f), new Vector2(420f, 130f), Color.white, view.ClickContinue).GetComponent<Image>()!;
        return view;
    }

    private static ResultView BuildResult(Transform canvas)
    {
        var view = Hidden<ResultView>(canvas, "ResultView");
        var card = Card(view.transform, 760f);
        view.m_Title = SceneKit.Image("Title", card, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -110f), new Vector2(480f, 160f), Color.white);
        view.m_txtRole = Row(card, "Followers", 150f, "x 0");
        view.m_txtAim = Row(card, "Target", 60f, "+0");
        view.m_txtCoin = Row(card, "Coins", -30f, "x 0");
        view.m_AdBtn = SceneKit.Button("Video", card, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 220f), new Vector2(440f, 110f), Accent, view.ClickAd, caption: "x5").gameObject;
        SceneKit.Button("Close", card, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 90f), new Vector2(320f, 90f), Calm, view.ClickClose, caption: Say("get"), fontSize: 40);
        return view;
    }

    private static Text Row(Transform card, string name, float y, string value)
    {
        if (name == "Coins")
        {
            SceneKit.Image(name + "Icon", card, Middle, new Vector2(-120f, y), new Vector2(64f, 64f), Color.white, "Texture/Ui/cn/Main/coin").raycastTarget = false;
        }

        return SceneKit.Text(name, card, Middle, new Vector2(name == "Coins" ? 60f : 0f, y), new Vector2(300f, 80f), value, 52, Ink, name == "Coins" ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);
    }

    private static PauseView BuildPause(Transform canvas)
    {
        var view = Hidden<PauseView>(canvas, "PauseView");
        var card = Card(view.transform, 620f);
        SceneKit.Text("Title", card, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -90f), new Vector2(560f, 100f), "II", 72, Ink);
        SceneKit.Button("Continue", card, Middle, new Vector2(0f, 60f), new Vector2(420f, 110f), Accent, view.ClickContinue, caption: Say("continue"));
        SceneKit.Button("Restart", card, Middle, new Vector2(0f, -80f), new Vector2(420f, 110f), Calm, view.ClickRestart, caption: Say("reen"));
        SceneKit.Button("Back", card, Middle, new Vector2(0f, -220f), new Vector2(420f, 110f), new Color(0.6f, 0.6f, 0.65f), view.ClickBack, caption: Say("home"));
        return view;
    }

    private static UnlockSkinView BuildUnlockSkin(Transform canvas)
    {
        var view = Hidden<UnlockSkinView>(canvas, "UnlockSkinView");
        var card = Card(view.transform, 700f);
        view.Title = SceneKit.Image("Title", card, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -100f), new Vector2(480f, 140f), Color.white);
        view.m_SkinIcon = SceneKit.Image("SkinIcon", card, Middle, new Vector2(0f, 40f), new Vector2(220f, 220f), Color.white);
        SceneKit.Button("Trial", card, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 200f), new Vector2(420f, 110f), Accent, view.ClcikTrial, caption: Say("trial"));
        SceneKit.Button("Close", card, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 80f), new Vector2(320f, 80f), new Color(0.6f, 0.6f, 0.65f), view.ClickClose, caption: Say("thanks"), fontSize: 32);
        return view;
    }

    private static T Simple<T>(Transform canvas, string name, string title, Func<T, Action> close) where T : MonoBehaviour, new()
    {
        var view = Hidden<T>(canvas, name);
        var card = Card(view.transform, 700f);
        SceneKit.Text("Title", card, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -90f), new Vector2(560f, 100f), title, 60, Ink);
        SceneKit.Button("Close", card, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 90f), new Vector2(320f, 90f), Calm, close(view), caption: "OK");
        return view;
    }

    private static PublicView BuildPublic(Transform canvas)
    {
        var root = SceneKit.Fill("PublicView", canvas);
        var view = root.gameObject.AddComponent<PublicView>();
        view.m_Tips = SceneKit.Image("Tips", root, Middle, Vector2.Zero, new Vector2(420f, 90f), new Color(1f, 1f, 1f, 0f));
        view.m_Tips.raycastTarget = false;
        return view;
    }

    /// <summary>A text of the language tables in the game's language.</summary>
    private static string Say(string key)
    {
        var manager = GameManager.Instance;
        return manager.GetLanguageValue(manager.m_Language, key);
    }
}
