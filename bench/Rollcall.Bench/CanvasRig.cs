using System.Numerics;
using Raylib_cs;
using Rollcall.Desktop.Drawing;
using Rollcall.Desktop.Launch;
using Rollcall.Desktop.Window;
using Rollcall.Game.Autopilot;
using Rollcall.Game.Screens;
using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Testing;

namespace Rollcall.Bench;

/// <summary>
/// What the window commands share: a 540×960 window (or another size), the game's host on a fresh profile in a temporary
/// folder, and the desktop's renderers drawing the scene and the interface into a 720×1280 canvas that
/// is scaled into the window, as the game's own window does. Disposing it frees the GPU resources
/// before the window, then the folder.
/// </summary>
internal sealed class CanvasRig : IDisposable
{
    public const int CanvasWidth = 720;
    public const int CanvasHeight = 1280;

    private readonly TempFolder _folder;

    private CanvasRig(string title, string folderName, bool uncapped, Func<AppFolders, HostServices> services, (int Width, int Height)? window = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(window?.Width ?? 540, window?.Height ?? 960, title);
        if (uncapped)
        {
            Raylib.SetTargetFPS(0);
        }

        _folder = new TempFolder(folderName);
        Host = new GameHost(services(AppFolders.Under(_folder.Path)));
        Font = GameFont.Load(Host.Services.ContentRoot);
        Textures = new TextureCache();
        Context = new DrawContext { Font = Font, Textures = Textures };
        Canvas = new WindowCanvas(CanvasWidth, CanvasHeight, Context);
        Scene = new SceneRenderer(Context);
        Ui = new UiCanvasPass();
    }

    public GameHost Host { get; }

    public WindowCanvas Canvas { get; }

    public GameFont Font { get; }

    public TextureCache Textures { get; }

    public DrawContext Context { get; }

    public SceneRenderer Scene { get; }

    public UiCanvasPass Ui { get; }

    /// <summary>The autopilot playing the game's run, when the rig was opened with one.</summary>
    public Autopilot? Pilot { get; private init; }

    /// <summary>A rig whose host takes no input (the commands drive its screens themselves).</summary>
    public static CanvasRig Open(string title, string folderName, bool uncapped = false) =>
        new(title, folderName, uncapped, folders => new HostServices { Folders = folders });

    /// <summary>A rig whose headless host is played by the autopilot from the home screen into <paramref name="level"/>.</summary>
    public static CanvasRig Autopiloted(string title, string folderName, int level, bool uncapped = false, (int Width, int Height)? window = null)
    {
        var pilot = new Autopilot { StartLevel = level, RunsWanted = 1 };
        return new CanvasRig(title, folderName, uncapped, folders => HostServices.Headless(folders) with { InputSource = new AutopilotInput(pilot) }, window) { Pilot = pilot };
    }

    /// <summary>Starts the game's loading scene as the executable does.</summary>
    public void StartGame(LaunchOptions? options = null) => GameLaunch.Start(Host, options ?? new LaunchOptions(), input: null);

    /// <summary>One game frame of a sixtieth of a second, drawn.</summary>
    public void Frame()
    {
        Host.Frame(1f / 60f);
        Draw();
    }

    /// <summary>Frames until the home screen shows (at most 400), as the loading scene hands over.</summary>
    public void PlayToHome()
    {
        for (var i = 0; i < 400 && MainView.m_this is not { gameObject.activeInHierarchy: true }; i++)
        {
            Frame();
        }
    }

    /// <summary>The scene and the interface into the canvas, then the canvas into the window.</summary>
    public void Draw()
    {
        Canvas.Begin();
        Scene.Draw(Host, CanvasWidth, CanvasHeight);
        Ui.Draw(Host, Context);
        Canvas.End();
        Blit(Canvas);
    }

    /// <summary>Writes the canvas as a PNG file.</summary>
    public void Shot(string path)
    {
        var image = Canvas.Capture();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>The canvas into the window, as the game's window copies it (nothing to copy after a picture drawn straight into it).</summary>
    public static void Blit(WindowCanvas canvas)
    {
        canvas.Present(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Host.Dispose();
        Scene.Dispose();
        Ui.Dispose();
        Textures.Dispose();
        Font.Dispose();
        Canvas.Dispose();
        Raylib.CloseWindow();
        _folder.Dispose();
    }
}
