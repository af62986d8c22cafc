using System.Numerics;
using Rollcall.Game.Gameplay;
using Rollcall.Game.Scenes;
using Rollcall.Game.Screens;
using Rollcall.Platform;
using Rollcall.Platform.Content;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI;

namespace Rollcall.Testing;

/// <summary>
/// The real game on a headless host: services reset, scenes launched as the app does, frames stepped
/// until the home screen has started. Named steps drive it the way a player would.
/// </summary>
public sealed class GameFixture : IDisposable
{
    private const float DragStep = 20f;

    private readonly FixtureContent _content = FixtureContent.Create();

    /// <summary>
    /// Launches the game. Unless <paramref name="levelTable"/> is set, every level is one empty fixture
    /// piece, so a test lays out exactly what it needs; the shipped target and side walls still come.
    /// </summary>
    public GameFixture(RecordingJavaBridge? bridge = null, Action<TestHost>? beforeLaunch = null, bool levelTable = false)
    {
        GameReset.All();

        // The game's random source is process-wide; a fixed seed keeps a test's draws apart from the tests before it.
        Rollcall.Platform.Mathematics.Random.InitState(20261222);
        Bridge = bridge;
        Test = new TestHost(bridge: bridge);

        // Asked after the shipped content: fixture templates take names of their own.
        var store = Test.Host.Resources;
        store.AddSource(new FolderAssetSource(_content.Resources, store));
        beforeLaunch?.Invoke(Test);
        GameScenes.Launch(Test.Host);
        WaitForHome();
        Test.Frame();
        if (!levelTable)
        {
            Array.Fill(View.m_LevelData, FixtureContent.EmptyPiece);
        }
    }

    public TestHost Test { get; }

    public RecordingJavaBridge? Bridge { get; }

    public MainView Main => MainView.m_this!;

    public GameView View => Main.m_GameView;

    public Player Ball => View.m_Player;

    public void Frame() => Test.Frame();

    public void Frames(int count) => Test.Frames(count);

    public void Seconds(float seconds) => Test.Seconds(seconds);

    public int Until(Func<bool> condition, string what, int maxFrames = 6000) => Test.Until(condition, maxFrames, what);

    /// <summary>Presses the active button whose object is called <paramref name="name"/> under <paramref name="screen"/>.</summary>
    public void Press(Component screen, string name) => Tap(Centre(screen, name));

    /// <summary>The canvas point at the centre of the active button called <paramref name="name"/> under <paramref name="screen"/>.</summary>
    public Vector2 Centre(Component screen, string name)
    {
        var button = FindButton(screen.gameObject, name)
            ?? throw new InvalidOperationException($"No active button '{name}' under {screen.gameObject.name}.");
        return ((RectTransform)button.transform).CanvasRect.center;
    }

    /// <summary>A real pointer down and up at a canvas point, a frame each.</summary>
    public void Tap(Vector2 point)
    {
        Test.Input.PointerDown(point);
        Test.Frame();
        Test.Input.PointerUp();
        Test.Frame();
    }

    /// <summary>
    /// "tap start": the home screen's start area, after the quiet moment that follows a screen closing over
    /// it (a player's next tap comes later than that; tests of the quiet moment tap the area themselves).
    /// </summary>
    public void TapStart()
    {
        for (var i = 0; i < 60 && !Main.IsCovered && Main.StartQuietLeft > 0f; i++)
        {
            Test.Frame();
        }

        Press(Main, "StartArea");
    }

    /// <summary>A finger drag of <paramref name="pixels"/> to the right (negative: left) across the touch area, in moves of <paramref name="step"/> pixels a frame each, then lifted.</summary>
    public void Drag(float pixels, bool lift = true, float step = DragStep)
    {
        var at = new Vector2(360f, 400f);
        Test.Input.PointerDown(at);
        Test.Frame();
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(pixels) / step));
        for (var i = 1; i <= steps; i++)
        {
            Test.Input.PointerMove(at + new Vector2(pixels * i / steps, 0f));
            Test.Frame();
        }

        if (lift)
        {
            Test.Input.PointerUp();
            Test.Frame();
        }
    }

    /// <summary>"until the first follower clings".</summary>
    public void UntilCount(int count) => Until(() => View.m_RoleCount == count, $"the follower count reaches {count}");

    /// <summary>A plain object under the stage root at a world position, as a stage piece would hold it.</summary>
    public GameObject Place(string name, Vector3 position, string tag = "Untagged")
    {
        var obj = new GameObject(name) { tag = tag };
        obj.transform.SetParent(View.m_StageRoot.transform, false);
        obj.transform.position = position;
        return obj;
    }

    public void Dispose()
    {
        Test.Dispose();
        _content.Dispose();
        HostOwnership.ReleaseWaiting();
    }

    // The loading scene runs its warm-ups over its frames, then builds the home screen on this thread.
    private void WaitForHome()
    {
        for (var frame = 0; MainView.m_this == null; frame++)
        {
            if (frame > 6000)
            {
                throw new TimeoutException("The home screen did not start within 6000 frames.");
            }

            Test.Frame();
        }
    }

    private static Button? FindButton(GameObject root, string name)
    {
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            if (button.gameObject.name == name)
            {
                return button;
            }
        }

        return null;
    }
}
