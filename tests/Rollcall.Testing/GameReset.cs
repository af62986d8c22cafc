using System.Reflection;
using Rollcall.Game.Engine;
using Rollcall.Game.Engine.Util;
using Rollcall.Game.State;

namespace Rollcall.Testing;

/// <summary>
/// Forgets the game's process-wide services between tests: every Singleton and ControlsBase instance of
/// the game assembly, the event bus, the audio service and its settings, the language override, and the bundle
/// framework's static registrations and text loader.
/// </summary>
public static class GameReset
{
    private static readonly MethodInfo[] Deposers = FindDeposers();

    public static void All()
    {
        foreach (var depose in Deposers)
        {
            depose.Invoke(null, null);
        }

        EventsMgr.Reset();
        Rollcall.Game.Audio.AudioController.Reset();
        Rollcall.Game.Audio.AudioManager.Reset();
        Rollcall.Game.Audio.GameSet.Reset();
        GameManager.LanguageOverride = null;
        Rollcall.Game.Settings.GameSettings.Reset();
        Rollcall.Game.Assets.AssetBundleManager.Reset();
        Rollcall.Game.Assets.TXTFileLoader.Reset();
    }

    private static MethodInfo[] FindDeposers()
    {
        var found = new List<MethodInfo>();
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsGenericTypeDefinition)
            {
                continue;
            }

            foreach (var baseDefinition in new[] { typeof(Singleton<>), typeof(ControlsBase<>) })
            {
                for (var current = type.BaseType; current != null; current = current.BaseType)
                {
                    if (current.IsGenericType && current.GetGenericTypeDefinition() == baseDefinition)
                    {
                        var method = current.GetMethod("DeposeInstance", BindingFlags.Static | BindingFlags.NonPublic)
                            ?? throw new MissingMethodException(current.Name, "DeposeInstance");
                        found.Add(method);
                        break;
                    }
                }
            }
        }

        return found.ToArray();
    }
}
