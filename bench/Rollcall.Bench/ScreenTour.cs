using Rollcall.Desktop.Launch;
using Rollcall.Game.Screens;

namespace Rollcall.Bench;

/// <summary>
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Rollcall.Bench -- screen-tour DIR en|cn`:
/// opens every screen of the real game in turn (loading, home, settings, the first run with its lesson, pause,
/// revive, fail, result, trial, the shop on two pages and with its tip, the sign-in new and with three days
/// taken) and writes the canvas of each as DIR/NAME-LANG.png, for the README and for looking at the interface
/// in both languages.
/// </summary>
public static partial class MeasurementCommands
{
    private static void RegisterScreenTour() => BenchEntry.Register("screen-tour", ScreenTour);

    private static int ScreenTour(string[] args)
    {
        var output = Path.GetFullPath(args.Length > 0 ? args[0] : "docs/screenshots");
        var language = args.Length > 1 ? args[1] : "en";
        Directory.CreateDirectory(output);
        using var rig = CanvasRig.Open("Rollcall screens", "rollcall-tour");
        rig.StartGame(new LaunchOptions { Language = language, Seed = 7 });

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                rig.Frame();
            }
        }

        void Shot(string name) => rig.Shot(Path.Combine(output, $"{name}-{language}.png"));

        Frames(60);
        Shot("loading");
        rig.PlayToHome();

        var main = MainView.m_this!;
        if (args.Length > 2 && int.TryParse(args[2], out var skin))
        {
            // Only the home screen, with the ball in another skin: for comparing the skin icons with the skins.
            main.m_GameView.m_Player.InitPlayer(skin);
            Frames(40);
            Shot($"skin{skin}");
            return 0;
        }

        Frames(40);
        Shot("home");
        main.ClcikSetting();
        Frames(30);
        Shot("settings");
        main.ClcikSetting();
        Frames(30);

        main.ClickStart();
        Frames(45);
        Shot("lesson");
        var run = main.m_GameView;
        run.ClickPause();
        Frames(10);
        Shot("pause");
        main.m_PauseView.ClickContinue();
        Frames(20);

        // The first wall of the level, too strong: the end screens say so.
        run.NoteDeath(run.m_StageRoot.GetComponentInChildren<Rollcall.Game.Gameplay.Broken>());
        run.GameOver(0);
        Frames(30);
        Shot("revive");
        main.m_ReviveView.ClickClose();
        Frames(40);
        Shot("fail");
        main.m_FailView.ClickContinue();
        Frames(30);

        run.m_RoleCount = 36;
        run.m_AimScore = 25;
        main.m_ResultView.ShowView();
        Frames(90);
        Shot("result");
        main.m_ResultView.gameObject.SetActive(false);

        main.m_UnlockSkinView.ShowView();
        Frames(30);
        Shot("trial");
        main.m_UnlockSkinView.ClickClose();
        Frames(20);

        // The shop on its first and last page, then a purchase with too few coins (the profile has none).
        var shop = main.m_ShopView;
        var pages = shop.GetComponentInChildren<ShopScrollViewListener>(true)!;
        main.ClickShop();
        Frames(40);
        Shot("shop");
        pages.SetCurIndex(2);
        Frames(40);
        Shot("shop-daily");
        pages.SetCurIndex(0);
        Frames(30);
        shop.ClickCoinUnlock(1);
        Frames(40);
        Shot("shop-tip");
        shop.ClickClose();
        Frames(60);

        // The sign-in of a new profile, and one with three days taken, the last of them today.
        main.ClickSign();
        Frames(20);
        Shot("sign-in-new");
        main.m_SignView.ClickClose();
        var profile = Rollcall.Game.State.GameManager.Instance.m_UserInfo;
        profile.m_SignCount = 3;
        profile.m_LastSignDate = SignView.Today();
        main.ClickSign();
        Frames(20);
        Shot("sign-in-three-days");
        main.m_SignView.ClickClose();

        Console.WriteLine($"screens written to {output}");
        return 0;
    }
}
