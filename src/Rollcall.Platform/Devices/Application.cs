namespace Rollcall.Platform.Devices;

/// <summary>The app's identity, folders and exit, in the shape game code expects.</summary>
public static class Application
{
    private static GameHost Host => GameHost.Require();

    public static RuntimePlatform platform => Host.Services.Platform;

    public static SystemLanguage systemLanguage => Host.Services.SystemLanguage;

    /// <summary>The writable data folder (preferences, downloaded files of the framework).</summary>
    public static string persistentDataPath => Host.Services.Folders.DataFolder;

    /// <summary>The files shipped with the app.</summary>
    public static string streamingAssetsPath => Path.Combine(Host.Services.ContentRoot, "StreamingAssets");

    /// <summary>The content folder of the app.</summary>
    public static string dataPath => Host.Services.ContentRoot;

    public static bool isPlaying => GameHost.Current != null;

    public static bool isEditor => false;

    public static string version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    public static int targetFrameRate
    {
        get => Host.Time.targetFrameRate;
        set => Host.Time.targetFrameRate = value;
    }

    /// <summary>The device's local clock.</summary>
    public static IClock Clock => Host.Services.Clock;

    /// <summary>Raised once when the game is about to end, however it ends short of a kill.</summary>
    public static event Action? quitting
    {
        add => Host.Quitting += value;
        remove => Host.Quitting -= value;
    }

    /// <summary>Asks the backend to end the game.</summary>
    public static void Quit(int exitCode = 0) => Host.RequestQuit(exitCode);
}
