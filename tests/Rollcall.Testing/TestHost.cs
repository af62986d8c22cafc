using Rollcall.Platform;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Logging;

namespace Rollcall.Testing;

/// <summary>
/// A headless host for a test: its own temporary data folder, scripted input, a manual clock,
/// the log captured. Frames advance by a fixed 1/60 s so runs are reproducible.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly TempFolder _folder;

    public TestHost(bool rethrowErrors = true, DateTime? clockStart = null, SystemLanguage language = SystemLanguage.English, IJavaBridge? bridge = null)
    {
        _folder = new TempFolder();
        Log = new CaptureLogSink();
        EngineLog.AddSink(Log);
        Input = new ScriptedInput();
        Clock = new ManualClock(clockStart ?? new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local));
        Folders = AppFolders.Under(_folder.Path);
        Host = new GameHost(HostServices.Headless(Folders) with
        {
            Clock = Clock,
            InputSource = Input,
            JavaBridge = bridge ?? new DesktopBridge(),
            SystemLanguage = language,
            RethrowErrors = rethrowErrors,
        });
    }

    public GameHost Host { get; }

    public CaptureLogSink Log { get; }

    public ScriptedInput Input { get; }

    public ManualClock Clock { get; }

    public AppFolders Folders { get; }

    public string DataFolder => Folders.DataFolder;

    public void Frame() => Host.Frame(FrameTime);

    public void Frames(int count) => Host.Frames(count, FrameTime);

    /// <summary>Steps frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int Until(Func<bool> condition, int maxFrames = 6000, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Host.Frame(FrameTime);
        }

        throw new TimeoutException($"Not reached within {maxFrames} frames: {what ?? "condition"}");
    }

    /// <summary>Steps frames covering <paramref name="seconds"/> of real time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime));

    public void Dispose()
    {
        Host.Dispose();
        EngineLog.RemoveSink(Log);
        _folder.Dispose();
    }
}
