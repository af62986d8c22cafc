namespace Rollcall.Game.Effects;

/// <summary>The floating score text: starts somewhere below its anchor, rises, pops, tints and removes itself after a second.</summary>
public sealed class ScoreAnimation : MonoBehaviour
{
    private static readonly Color Tint = new(200f / 255f, 200f / 255f, 200f / 255f, 1f);

    // Start rather than Awake so the creator has set the label's text before the tint begins.
    protected override void Start() => Animation();

    public void Animation()
    {
        transform.localPosition = new Vector3(0f, Random.Range(-300, -200), 0f);

        var rise = Random.Range(50, 100);
        DOTween.Sequence()
            .Append(transform.DOBlendableLocalMoveBy(new Vector3(0f, rise, 0f), 1f))
            .AppendCallback(() => Destroy(gameObject))
            .SetTarget(this);

        var pop = DOTween.Sequence()
            .Append(transform.DOScale(1.2f, 0.2f))
            .Append(transform.DOScale(1f, 0.2f))
            .SetTarget(this);
        var label = GetComponentInChildren<Text>(true);
        if (label != null)
        {
            pop.Append(label.DOColor(Tint, 0.5f));
        }
    }
}
