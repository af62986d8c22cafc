using Rollcall.Game.Screens;

namespace Rollcall.Game.Gameplay;

/// <summary>Keeps the camera at a fixed offset behind the ball while the run lets it follow.</summary>
public sealed class CameraFlow : MonoBehaviour
{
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
            transform.position = target.position - offset;
        }
    }
}
