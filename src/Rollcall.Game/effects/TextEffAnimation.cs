/*
 * Plays the pop-up on one sequence with absolute times: growth and fade-in until 0.2 s, fade-out
 * from 0.8 to 1 s, removal at 1.1 s. The caller places the object before startMove, which reads
 * its height once.
 */
namespace Rollcall.Game.Effects;

/// <summary>A text pop-up: grows in, drifts up, fades out and removes itself.</summary>
public sealed class TextEffAnimation : MonoBehaviour
{
    public void startMove()
    {
        // Both moves target heights counted from here: a start of 50 goes to 70, then 150.
        var y0 = transform.localPosition.Y;
        transform.localScale = Vector3.Zero;
        var label = GetComponentInChildren<Text>(true);
        var sequence = DOTween.Sequence().SetTarget(this);
        if (label != null)
        {
            var color = label.color;
            color.a = 0f;
            label.color = color;
            sequence.Insert(0f, label.DOFade(1f, 0.2f).SetEase(Ease.Linear));
            sequence.Insert(0.8f, label.DOFade(0f, 0.2f).SetEase(Ease.Linear));
        }

        sequence
            .Insert(0f, transform.DOScale(1f, 0.2f).SetEase(Ease.Linear))
            .Insert(0f, transform.DOLocalMoveY(y0 + 20f, 0.2f).SetEase(Ease.Linear))
            .Insert(0.2f, transform.DOLocalMoveY(y0 + 100f, 0.8f).SetEase(Ease.Linear))
            .InsertCallback(1.1f, () =>
            {
                // Leaves the parent's child list before the destroy is requested.
                transform.SetParent(null);
                Destroy(gameObject);
            });
    }
}
