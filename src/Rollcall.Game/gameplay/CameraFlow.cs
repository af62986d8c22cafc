using Rollcall.Game.Screens;

namespace Rollcall.Game.Gameplay;

/// <summary>Keeps the camera at a fixed offset behind the ball while the run lets it follow.</summary>
public sealed class CameraFlow : MonoBehaviour
{
    /// <summary>How quickly the gentler camera of reduced motion catches up, per second.</summary>
    public const float GentleRate = 6f;

    public Transform? target;
    public Vector3 offset;

    protected override void Awake()
    {
        if (target != null)
        {
            offset = target.position - transform.position;
        }
    }

    protected override void LateUpdate()
    {
        var view = MainView.m_this?.m_GameView;
        if (target != null && view != null && view.m_IsCameraFollow)
        {
            var place = target.position - offset;
            if (view.ReduceMotion)
            {
                // Gentler: the camera eases sideways and up and down after the ball instead of copying every jolt.
                var ease = 1f - MathF.Exp(-GentleRate * Time.unscaledDeltaTime);
                var now = transform.position;
                place = new Vector3(now.X + ((place.X - now.X) * ease), now.Y + ((place.Y - now.Y) * ease), place.Z);
            }

            transform.position = place;
        }
    }
}
