/*
 * Plays a tip that rises while it fades in and out, one at a time, and steps the run's movement
 * scale and the player's range by 0.1 per click.
 */
using Rollcall.Platform.Tweening;
using Rollcall.Platform.UI;

namespace Rollcall.Game.Screens;

/// <summary>The overlay: floating texts live under it, and it plays the short tip animation.</summary>
public sealed class PublicView : MonoBehaviour
{
    public Text? m_txtMoveScale;
    public Text? m_txtMaxRange;
    public Image m_Tips = null!;
    public bool m_IsShowTips;

    public void ShowTips()
    {
        if (m_IsShowTips)
        {
            return;
        }

        m_IsShowTips = true;
        var tip = m_Tips.transform;
        // The moves below are relative and leave the tip 100 units higher, so each showing starts
        // again from zero.
        tip.localPosition = Vector3.Zero;
        DOTween.Sequence()
            .Append(tip.DOBlendableLocalMoveBy(new Vector3(0f, 50f, 0f), 0.5f))
            .AppendInterval(0.5f)
            .Append(tip.DOBlendableLocalMoveBy(new Vector3(0f, 50f, 0f), 0.5f));
        // Runs beside the movement with the same timing, 1.5 seconds in all; its end lets ShowTips
        // play again.
        DOTween.Sequence()
            .Append(m_Tips.DOFade(1f, 0.5f))
            .AppendInterval(0.5f)
            .Append(m_Tips.DOFade(0f, 0.5f))
            .OnComplete(() => m_IsShowTips = false);
    }

    public void ClickMoveSsale(bool isAdd) => MainView.m_this!.m_GameView.m_MoveScale += isAdd ? 0.1f : -0.1f;

    public void ClickMaxRange(bool isAdd) => MainView.m_this!.m_GameView.m_Player.PlayerMaxRangeX += isAdd ? 0.1f : -0.1f;
}
