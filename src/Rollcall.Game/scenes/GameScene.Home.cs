using Rollcall.Game.Gameplay;
using Rollcall.Game.Screens;

namespace Rollcall.Game.Scenes;

public static partial class GameScene
{
    /// <summary>The home screen: logo, levels, coins, the pulsing start label, shop, sign-in and the settings column.</summary>
    private static MainView BuildHome(Transform canvas, World world, GameView gameView)
    {
        var root = SceneKit.Fill("MainView", canvas);
        var main = root.gameObject.AddComponent<MainView>();
        main.m_MainCamera = world.Camera;
        main.m_GameView = gameView;

        // The whole screen starts the run, as a tap anywhere on a phone would; buttons above it take their own taps.
        var start = SceneKit.Button("StartArea", root, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 1280f), Color.clear, () => main.TryStartTap());
        start.transition = Selectable.Transition.None;

        // The logo sits right of the settings column's lane, so the opened column never covers it.
        main.m_Logo = SceneKit.Image("Logo", root, SceneKit.Anchor(0.5f, 1f), new Vector2(30f, -300f), new Vector2(500f, 200f), Color.white, "Texture/Ui/en/Main/gamename");
        main.m_Logo.raycastTarget = false;
        SceneKit.FollowLanguage(main.m_Logo, "Main/gamename", nativeSize: true);

        var coins = SceneKit.Pill("Coins", root, SceneKit.Anchor(1f, 1f), new Vector2(-140f, -70f), new Vector2(230f, 68f));
        SceneKit.Glyph("CoinIcon", coins.transform, SceneKit.Anchor(0f, 0.5f), new Vector2(34f, 0f), 60f, "coin");
        main.m_CoinNum = SceneKit.Number("CoinNum", coins.transform, SceneKit.Anchor(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(150f, 60f), "0", 38, Color.white, TextAnchor.MiddleLeft);

        var levels = SceneKit.Rect("Levels", root, SceneKit.Anchor(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(440f, 100f));
        SceneKit.Image("Path", levels, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 14f), new Color(1f, 1f, 1f, 0.8f)).raycastTarget = false;
        var now = SceneKit.Badge("NowLvBadge", levels, SceneKit.Anchor(0f, 0.5f), new Vector2(60f, 0f), new Vector2(100f, 100f), "orange");
        main.m_NowLv = SceneKit.Number("NowLv", now.transform, SceneKit.Anchor(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(84f, 70f), "1", 46, Color.white);
        var next = SceneKit.Badge("NextLvBadge", levels, SceneKit.Anchor(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(100f, 100f), "blue");
        main.m_NextLv = SceneKit.Number("NextLv", next.transform, SceneKit.Anchor(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(84f, 70f), "2", 46, Color.white);

        // The pulsing start label sits on a dark capsule so it reads over the bright track.
        var pill = SceneKit.Pill("StartLabel", root, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 270f), new Vector2(460f, 96f));
        SceneKit.Keyed(SceneKit.Number("Text", pill.transform, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 80f), Say("start"), 52, Color.white), "start");
        main.m_txtStart = pill.transform;

        SceneKit.IconButton("Shop", root, SceneKit.Anchor(0f, 0f), new Vector2(110f, 140f), 120f, "Texture/Ui/cn/Main/shop", () => main.ClickShop());
        SceneKit.IconButton("Sign", root, SceneKit.Anchor(1f, 0f), new Vector2(-110f, 140f), 120f, "Texture/Ui/cn/Main/sign", () => main.ClickSign());

        // The settings column: three switches stacked under the gear, fanned out by the gear's tap.
        var column = SceneKit.Rect("Settings", root, SceneKit.Anchor(0f, 1f), new Vector2(64f, -70f), new Vector2(96f, 96f));
        var sound = SceneKit.IconButton("Sound", column, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, 86f, "Texture/Ui/cn/Main/VOICE", () => main.ClickSound());
        var music = SceneKit.IconButton("Music", column, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, 86f, "Texture/Ui/cn/Main/music", () => main.ClickMusic());
        var shock = SceneKit.IconButton("Shock", column, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, 86f, "Texture/Ui/cn/Main/shock", () => main.ClickShock());
        main.m_SettingBtn = [sound.transform, music.transform, shock.transform];
        SceneKit.IconButton("Gear", column, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, 96f, "Texture/Ui/cn/Main/setting", () => main.ClcikSetting());
        main.m_QuitConfirm = BuildQuitConfirm(root, main);
        return main;
    }

    /// <summary>The small card the back key opens on the bare home screen, so one stray press never leaves the game.</summary>
    private static GameObject BuildQuitConfirm(Transform home, MainView main)
    {
        var panel = SceneKit.Panel("QuitConfirm", home, Dim);
        panel.gameObject.SetActive(false);
        var card = SceneKit.Card("Card", panel, SceneKit.Anchor(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(560f, 480f)).rectTransform;
        SceneKit.Title("Title", card, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -100f), new Vector2(460f, 134f), "Quit/title");
        SceneKit.KitButton("Stay", card, SceneKit.Anchor(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(420f, 116f), KitTone.Green, main.CloseQuitConfirm, words: "Words/stay");
        SceneKit.KitButton("Quit", card, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 90f), new Vector2(320f, 96f), KitTone.Red, main.ConfirmQuit, words: "Words/quit");
        return panel.gameObject;
    }
}
