using Rollcall.Game.Engine;
using Rollcall.Platform.Physics;

namespace Rollcall.Game.Warmup;

/// <summary>A follower of the loading screen's rehearsal: it clings to the ball the first time they meet.</summary>
public sealed class RehearsalFollower : MonoBehaviour
{
    internal PhysicsRehearsal? Rehearsal;
    private bool _clinging;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_clinging && Rehearsal != null && Rehearsal.IsBall(other))
        {
            _clinging = true;
            Rehearsal.Gather(this);
        }
    }
}
