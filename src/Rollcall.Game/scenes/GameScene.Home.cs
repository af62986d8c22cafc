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
        var start = SceneKit.Button("StartArea", root, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 1280f), Color.clear, () => main.ClickStart());
        start.transition = Selectable.Transition.None;

        main.m_Logo = SceneKit.Image("Logo", root, SceneKit.Anchor(0.5f, 1f), new Vector2(0f, -300f), new Vector2(560f, 220f), Color.white, "Texture/Ui/en/Main/gamename");
        main.m_Logo.raycastTarget = false;

        var coins = SceneKit.Image("Coins", root, SceneKit.Anchor(1f, 1f), new Vector2(-140f, -70f), new Vector2(220f, 64f), new Color(0f, 0f, 0f, 0.35f));
        coins.raycastTarget = false;
        SceneKit.Image("CoinIcon", coins.transform, SceneKit.Anchor(0f, 0.5f), new Vector2(32f, 0f), new Vector2(48f, 48f), new Color(1f, 0.82f, 0.2f), "Texture/Ui/cn/Main/coin").raycastTarget = false;
        main.m_CoinNum = SceneKit.Text("CoinNum", coins.transform, SceneKit.Anchor(0.5f, 0.5f), new Vector2(24f, 0f), new Vector2(150f, 64f), "0", 36, Color.white);

        var levels = SceneKit.Rect("Levels", root, SceneKit.Anchor(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(420f, 90f));
        var now = SceneKit.Image("NowLvBadge", levels, SceneKit.Anchor(0f, 0.5f), new Vector2(60f, 0f), new Vector2(90f, 90f), Accent);
        now.raycastTarget = false;
        main.m_NowLv = SceneKit.Text("NowLv", now.transform, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f), "1", 44, Color.white);
        SceneKit.Image("Path", levels, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 12f), new Color(1f, 1f, 1f, 0.7f)).raycastTarget = false;
        var next = SceneKit.Image("NextLvBadge", levels, SceneKit.Anchor(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(90f, 90f), Calm);
        next.raycastTarget = false;
        main.m_NextLv = SceneKit.Text("NextLv", next.transform, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f), "2", 44, Color.white);

        // The pulsing start label sits on a dark pill so it reads over the bright track.
        var pill = SceneKit.Image("StartLabel", root, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 270f), new Vector2(460f, 96f), new Color(0.1f, 0.1f, 0.18f, 0.6f));
        pill.raycastTarget = false;
        SceneKit.Text("Text", pill.transform, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 96f), Say("start"), 56, Color.white);
        main.m_txtStart = pill.transform;

        SceneKit.Button("Shop", root, SceneKit.Anchor(0f, 0f), new Vector2(110f, 140f), new Vector2(120f, 120f), Color.white, () => main.ClickShop(), "Texture/Ui/cn/Main/shop");
        SceneKit.Button("Sign", root, SceneKit.Anchor(1f, 0f), new Vector2(-110f, 140f), new Vector2(120f, 120f), Color.white, () => main.ClickSign(), "Texture/Ui/cn/Main/sign");

        // The settings column: three switches stacked under the gear, fanned out by the gear's tap.
        var column = SceneKit.Rect("Settings", root, SceneKit.Anchor(0f, 1f), new Vector2(70f, -70f), new Vector2(96f, 96f));
        var sound = SceneKit.Button("Sound", column, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(86f, 86f), Color.white, () => main.ClickSound());
        var music = SceneKit.Button("Music", column, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(86f, 86f), Color.white, () => main.ClickMusic());
        var shock = SceneKit.Button("Shock", column, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(86f, 86f), Color.white, () => main.ClickShock());
        main.m_SettingBtn = [sound.transform, music.transform, shock.transform];
        SceneKit.Button("Gear", column, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f), Color.white, () => main.ClcikSetting(), "Texture/Ui/cn/Main/setting");
        return main;
    }
}
