using System.Diagnostics;

namespace Rollcall.Desktop.Tests.Window;

/// <summary>
/// A virtual X server for one test class. Xvfb picks a free display itself (<c>-displayfd</c>) and reports
/// its number, so servers started at once by other builds on the same machine never fight over one.
/// </summary>
public class XvfbServer : IDisposable
{
    private readonly int _width;
    private readonly int _height;
    private readonly string? _framebufferFolder;
    private Process? _server;
    private string? _display;

    public XvfbServer()
        : this(1280, 1024, framebufferFolder: null)
    {
    }

    protected XvfbServer(int width, int height, string? framebufferFolder)
    {
        (_width, _height, _framebufferFolder) = (width, height, framebufferFolder);
    }

    /// <summary>The display the server answers on, such as ":3"; the server starts at the first test that asks.</summary>
    public string Display => _display ??= Start();

    private string Start()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var args = new List<string> { "-displayfd", "1", "-nolisten", "tcp", "-noreset", "-screen", "0", $"{_width}x{_height}x24" };
        if (_framebufferFolder != null)
        {
            args.AddRange(["-fbdir", _framebufferFolder]);
        }

        args.ForEach(start.ArgumentList.Add);
        _server = Process.Start(start)!;
        var errors = _server.StandardError.ReadToEndAsync();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(60)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Stop();
            throw new InvalidOperationException("Xvfb reported no display: " + (errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : string.Empty));
        }

        return ":" + number.Result.Trim();
    }

    public static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "Rollcall.dll");

    /// <summary>
    /// The command that starts the game with its data in <paramref name="folder"/>; more options follow. The scene
    /// keeps the window's full resolution, so what a test sees does not hang on how busy the machine is.
    /// </summary>
    public static string Game(string folder, string options) =>
        $"dotnet '{Executable}' --data-dir '{folder}' --render-scale 1 {options}";

    /// <summary>The game's log file when its data folder is <paramref name="folder"/>: the console shows warnings only.</summary>
    public static string LogFile(string folder) => Path.Combine(folder, "logs", "rollcall.log");

    /// <summary>
    /// Shell functions a script may call once the game runs as <c>$app</c>: <c>wait_for FILE TEXT [COUNT]</c>
    /// returns when the file holds the text (COUNT times), or fails when the game has ended or a minute has passed.
    /// </summary>
    public const string Waits =
        "wait_for() { local n=0; until [ \"$(grep -c -- \"$2\" \"$1\" 2>/dev/null || true)\" -ge \"${3:-1}\" ]; do "
        + "n=$((n+1)); if [ $n -gt 1200 ]; then echo \"never logged: $2\"; return 1; fi; "
        + "if ! kill -0 $app 2>/dev/null; then grep -q -- \"$2\" \"$1\" 2>/dev/null && return 0; echo \"the game ended before logging: $2\"; return 1; fi; "
        + "sleep 0.05; done; }; ";

    /// <summary>Runs the script on this server; the log gives what it printed, then the game's log file in <paramref name="workFolder"/>.</summary>
    public (int Code, string Log) Run(string workFolder, string script, bool showcase = false, int timeoutSeconds = 150)
    {
        var start = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workFolder,
        };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(Waits + script);
        start.Environment["DISPLAY"] = Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("XAUTHORITY");
        start.Environment["ROLLCALL_SHOWCASE"] = showcase ? "1" : "0";
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, "timed out\n" + output.Result + errors.Result + ReadLog(workFolder));
        }

        return (process.ExitCode, output.Result + errors.Result + ReadLog(workFolder));
    }

    public void Dispose()
    {
        Stop();
        Disposing();
        GC.SuppressFinalize(this);
    }

    protected virtual void Disposing()
    {
    }

    private static string ReadLog(string workFolder)
    {
        var file = LogFile(workFolder);
        return File.Exists(file) ? File.ReadAllText(file) : string.Empty;
    }

    private void Stop()
    {
        if (_server == null)
        {
            return;
        }

        try
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }

        _server.Dispose();
        _server = null;
    }
}

/// <summary>A tall server that keeps its screen in a file, so a test can read what the window shows.</summary>
public sealed class FramebufferXvfbServer : XvfbServer
{
    public const int Width = 1280;
    public const int Height = 1400;

    private readonly Rollcall.Testing.TempFolder _folder;

    public FramebufferXvfbServer()
        : this(new Rollcall.Testing.TempFolder())
    {
    }

    private FramebufferXvfbServer(Rollcall.Testing.TempFolder folder)
        : base(Width, Height, folder.Path) => _folder = folder;

    /// <summary>The screen as an XWD image, kept up to date by the server.</summary>
    public string ScreenFile => Path.Combine(_folder.Path, "Xvfb_screen0");

    protected override void Disposing() => _folder.Dispose();
}
