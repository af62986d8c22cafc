namespace Rollcall.Game.Engine;

/// <summary>Keeps its object alive across scene switches.</summary>
public sealed class DontDestroyOnSwitch : MonoBehaviour
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
