using System.Numerics;
using Rollcall.Platform.Objects;

namespace Rollcall.Desktop;

/// <summary>Swings the showcase ball from side to side so its trail shows.</summary>
internal sealed class ShowcaseSway : MonoBehaviour
{
    private float _clock;

    protected internal override void Update()
    {
        _clock += Platform.Timing.Time.deltaTime;
        var position = transform.position;
        transform.position = new Vector3(MathF.Sin(_clock * 2.5f) * 2.5f, position.Y, position.Z);
    }
}
