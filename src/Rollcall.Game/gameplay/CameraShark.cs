using Rollcall.Platform.Tweening;

namespace Rollcall.Game.Gameplay;

/// <summary>A short scale pulse used as a shake.</summary>
public sealed class CameraShark : MonoBehaviour
{
    public Transform? m_scaleTran;

    public void doShark()
    {
        if (m_scaleTran == null)
        {
            return;
        }

        DOTween.Sequence()
            .Append(m_scaleTran.DOScale(1.05f, 0.1f))
            .Append(m_scaleTran.DOScale(1f, 0.1f));
    }
}
