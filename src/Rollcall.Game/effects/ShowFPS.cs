namespace Rollcall.Game.Effects;

/// <summary>Asks the engine for 60 frames per second.</summary>
public sealed class ShowFPS : MonoBehaviour
{
    private const int FrameRate = 60;

    protected override void Awake() => Application.targetFrameRate = FrameRate;
}
