/*
 * Hands out one shared routine host, built on first access and rebuilt once the remembered one is
 * dead or belongs to another host.
 */
namespace Rollcall.Game.Engine;

/// <summary>A persistent scene object that hosts routines for services that are not scene objects.</summary>
public sealed class MonoManager : MonoBehaviour
{
    private static readonly HostStatic<MonoManager?> Current = new();

    private static MonoManager? _instance
    {
        get => Current.Value;
        set => Current.Value = value;
    }

    public static MonoManager Instance
    {
        get
        {
            // A destroyed component can still be referenced, so a null test alone is not enough.
            if (IsAlive(_instance) && _instance!.gameObject.Host == GameHost.Current)
            {
                return _instance;
            }

            var obj = new GameObject();
            _instance = obj.AddComponent<MonoManager>();
            obj.name = "MonoManager";
            // Otherwise a scene switch would destroy the object and end its running routines.
            DontDestroyOnLoad(obj);
            return _instance;
        }
    }
}
