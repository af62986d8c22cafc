using Rollcall.Desktop.Window;
using Rollcall.Game.Scenes;
using Rollcall.Game.State;
using Rollcall.Platform;

namespace Rollcall.Desktop.Launch;

/// <summary>Starts the game on a host with what the command line asked for (language, level) and the desktop shell.</summary>
public static class GameLaunch
{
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
