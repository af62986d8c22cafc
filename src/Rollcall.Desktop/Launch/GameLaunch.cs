using Rollcall.Desktop.Window;
using Rollcall.Game.Scenes;
using Rollcall.Game.State;
using Rollcall.Platform;
using Rollcall.Platform.Audio;
using Rollcall.Platform.Devices;

namespace Rollcall.Desktop.Launch;

/// <summary>
/// The one launch path of the executable: the window, the headless run and the headless autopilot all
/// build their host here and start the game with what the command line asked for (language, level).
/// </summary>
public static class GameLaunch
{
    /// <summary>The host's services: the headless twins, with the window's input and sound device where there are.</summary>
    public static HostServices Services(AppFolders folders, IInputSource? input = null, IAudioDevice? audio = null, DateOnly? date = null) =>
        HostServices.Headless(folders) with
        {
            InputSource = input ?? new NoInput(),
            AudioDevice = audio ?? new HeadlessAudioDevice(),
            Clock = date is { } day ? new ShiftedClock(new SystemClock(), day) : new SystemClock(),
        };

    /// <summary>Builds the host, applies the options, opens the loading scene and adds the desktop shell.</summary>
    internal static GameHost Open(LaunchOptions options, AppFolders folders, IInputSource? input = null, IAudioDevice? audio = null, RaylibInput? window = null)
    {
        var host = new GameHost(Services(folders, input, audio, options.Date));
        try
        {
            Start(host, options, window);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>Applies the options, opens the loading scene and adds the shell; <paramref name="input"/> is the window's, none headless.</summary>
    internal static void Start(GameHost host, LaunchOptions options, RaylibInput? input)
    {
        ApplyOptions(options);
        GameScenes.Launch(host);
        DesktopShell.Install(host, input);
    }

    /// <summary>The language wins over the saved and system one; the level replaces the saved one until the next save.</summary>
    public static void ApplyOptions(LaunchOptions options)
    {
        if (options.Language is { } language)
        {
            GameManager.LanguageOverride = language;
        }

        // The autopilot picks its own levels, so only a player's start takes the level.
        if (options.Level is { } level && !options.Autoplay)
        {
            GameManager.Instance.m_UserInfo.m_missInd = level;
        }
    }
}
