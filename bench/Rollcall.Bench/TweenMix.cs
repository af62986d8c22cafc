using Rollcall.Platform.Objects;
using Rollcall.Platform.Tweening;

namespace Rollcall.Bench;

/// <summary>The endless tweens the frame-loop measurement and the tween benchmark run: every fourth a move in a sequence, the rest yoyo scales.</summary>
internal static class TweenMix
{
    public static void Start(Transform transform, int index)
    {
        if (index % 4 == 3)
        {
            DOTween.Sequence()
                .Append(transform.DOLocalMoveY(2f, 0.5f).SetEase(Ease.InSine))
                .Append(transform.DOLocalMoveY(0f, 0.5f).SetEase(Ease.OutCubic))
                .AppendInterval(0.25f)
                .SetLoops(-1);
        }
        else
        {
            transform.DOScale(1.2f, 0.3f + (index % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo);
        }
    }
}
