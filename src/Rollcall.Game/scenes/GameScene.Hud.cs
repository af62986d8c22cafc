using Rollcall.Game.Gameplay;
using Rollcall.Game.Screens;

namespace Rollcall.Game.Scenes;

public static partial class GameScene
{
    internal static readonly Color Ink = new(0.16f, 0.16f, 0.22f);
    internal static readonly Color Accent = new(1f, 0.55f, 0.15f);
    internal static readonly Color Calm = new(0.2f, 0.6f, 0.95f);
    internal static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>The run's interface: the touch area that steers, the progress bar, level numbers, the count and the banner.</summary>
    private static GameView BuildHud(Transform canvas, World world)
    {
        var root = SceneKit.Fill("GameView", canvas);
        root.gameObject.SetActive(false);
        var view = root.gameObject.AddComponent<GameView>();
        view.m_Player = world.Player;
        view.m_StageRoot = world.StageRoot;

        SceneKit.TouchArea("TouchArea", root, view.PointerDown, view.Drag, view.PointerUp);

        var top = SceneKit.Anchor(0.5f, 1f);
        SceneKit.Image("ProgressBack", root, top, new Vector2(0f, -90f), new Vector2(420f, 26f), new Color(1f, 1f, 1f, 0.45f)).raycastTarget = false;
        var fill = SceneKit.Image("ProgressFill", root, top, new Vector2(0f, -90f), new Vector2(420f, 26f), Accent);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        view.m_DistanceFill = fill;

        var nowBadge = SceneKit.Image("NowLvBadge", root, top, new Vector2(-250f, -90f), new Vector2(64f, 64f), Accent);
        nowBadge.raycastTarget = false;
        view.m_txtNowLv = SceneKit.Text("NowLv", nowBadge.transform, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f), "1", 34, Color.white);
        var nextBadge = SceneKit.Image("NextLvBadge", root, top, new Vector2(250f, -90f), new Vector2(64f, 64f), Calm);
        nextBadge.raycastTarget = false;
        view.m_txtNextLv = SceneKit.Text("NextLv", nextBadge.transform, SceneKit.Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f), "2", 34, Color.white);

        view.m_txtRole = SceneKit.Text("RoleCount", root, top, new Vector2(0f, -160f), new Vector2(300f, 80f), "0", 64, Color.white);
        view.m_txtAimScore = SceneKit.Text("AimScore", root, SceneKit.Anchor(0.5f, 0.74f), Vector2.Zero, new Vector2(680f, 140f), string.Empty, 88, new Color(1f, 0.9f, 0.2f, 0f));

        SceneKit.Button("Pause", root, SceneKit.Anchor(0f, 1f), new Vector2(70f, -190f), new Vector2(80f, 80f), new Color(1f, 1f, 1f, 0.8f), view.ClickPause, caption: "II", fontSize: 36)
            .GetComponentInChildren<Text>(true)!.color = Ink;
        return view;
    }
}
