using Rollcall.Game.Gameplay;
using Rollcall.Game.Screens;
using Rollcall.Platform.UI.Events;

namespace Rollcall.Game.Scenes;

public static partial class GameScene
{
    internal static readonly Color Ink = new(0.16f, 0.16f, 0.22f);
    internal static readonly Color Accent = new(1f, 0.55f, 0.15f);
    internal static readonly Color Calm = new(0.2f, 0.6f, 0.95f);
    /// <summary>
    /// The backdrop Hidden gives an overlay screen; at 0.55 alpha the game still shows through,
    /// darkened.
    /// </summary>
    internal static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>The run's interface: the touch area that steers, the progress bar, level numbers, the count and the banner.</summary>
    private static GameView BuildHud(Transform canvas, World world)
    {
        var root = SceneKit.Fill("GameView", canvas);
        root.gameObject.SetActive(false);
        var view = root.gameObject.AddComponent<GameView>();
        view.m_Player = world.Player;
        view.m_StageRoot = world.StageRoot;

        var touch = SceneKit.TouchArea("TouchArea", root, view.PointerDown, view.Drag, view.PointerUp);
        BuildLesson(root, view, touch);

        var top = SceneKit.Anchor(0.5f, 1f);
        var track = SceneKit.Image("ProgressBack", root, top, new Vector2(0f, -90f), new Vector2(430f, 34f), Color.white, SceneKit.KitFolder + "bar_track");
        track.type = Image.Type.Sliced;
        track.raycastTarget = false;
        var fill = SceneKit.Image("ProgressFill", root, top, new Vector2(0f, -90f), new Vector2(420f, 26f), Color.white, SceneKit.KitFolder + "bar_fill");
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        view.m_DistanceFill = fill;

        var nowBadge = SceneKit.Badge("NowLvBadge", root, top, new Vector2(-262f, -90f), new Vector2(72f, 72f), "orange");
        view.m_txtNowLv = SceneKit.Number("NowLv", nowBadge.transform, SceneKit.Anchor(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(60f, 52f), "1", 34, Color.white);
        var nextBadge = SceneKit.Badge("NextLvBadge", root, top, new Vector2(262f, -90f), new Vector2(72f, 72f), "blue");
        view.m_txtNextLv = SceneKit.Number("NextLv", nextBadge.transform, SceneKit.Anchor(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(60f, 52f), "2", 34, Color.white);

        // The count sits under the crowd it counts, on a capsule of its own: the target hangs at the top
        // centre for the whole run and the flight, so nothing up there may cover it.
        var countPill = SceneKit.Pill("RolePill", root, SceneKit.Anchor(0.5f, 0f), new Vector2(0f, 70f), new Vector2(250f, 92f));
        SceneKit.Glyph("RoleIcon", countPill.transform, SceneKit.Anchor(0f, 0.5f), new Vector2(58f, 0f), 64f, "followers");
        view.m_txtRole = SceneKit.Number("RoleCount", countPill.transform, SceneKit.Anchor(0f, 0.5f), new Vector2(164f, 2f), new Vector2(150f, 84f), "0", 68, Color.white, TextAnchor.MiddleLeft);

        // The banner stands under the target the ball flies at, never on it, with a dark edge that fades with it.
        view.m_txtAimScore = SceneKit.Number("AimScore", root, SceneKit.Anchor(0.5f, 0.6f), Vector2.Zero, new Vector2(680f, 140f), string.Empty, 88, new Color(1f, 0.9f, 0.2f, 0f));

        SceneKit.IconButton("Pause", root, SceneKit.Anchor(0f, 1f), new Vector2(70f, -190f), 84f, SceneKit.KitFolder + "pause", view.ClickPause);
        return view;
    }

    /// <summary>The first run's lesson over the track: a swaying hand under the words "drag to steer".</summary>
    private static void BuildLesson(RectTransform root, GameView view, EventTrigger touch)
    {
        var lesson = SceneKit.Fill("DragLesson", root);
        var content = SceneKit.Fill("Content", lesson);
        content.gameObject.SetActive(false);
        SceneKit.FollowLanguage(SceneKit.Image("Bubble", content, SceneKit.Anchor(0.5f, 0.2f), new Vector2(0f, 110f), new Vector2(340f, 110f), Color.white, SceneKit.LanguageFolder() + "Game/drag"), "Game/drag").raycastTarget = false;
        var hand = SceneKit.Glyph("Hand", content, SceneKit.Anchor(0.5f, 0.2f), new Vector2(0f, -50f), 150f, "hand");
        var component = lesson.gameObject.AddComponent<DragLesson>();
        component.m_GameView = view;
        component.m_Content = content.gameObject;
        component.m_Hand = hand.rectTransform;
        touch.Add(EventTriggerType.Drag, _ => component.OnPlayerDrag());
    }
}
