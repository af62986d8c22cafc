using Rollcall.Game.State;
using Rollcall.Platform.Tweening;

namespace Rollcall.Game.Gameplay;

public sealed partial class GameView
{
    /// <summary>How the last death came: at a wall too strong (its count and the followers then), or by a fall.</summary>
    public bool LossAtWall { get; private set; }

    public int LossWallTarget { get; private set; }

    public int LossCount { get; private set; }

    /// <summary>The ball is about to die: keeps what ended the run for the end screens and flashes the wall's number.</summary>
    public void NoteDeath(Broken? wall)
    {
        LossAtWall = wall != null;
        LossWallTarget = wall?.m_TargetCount ?? 0;
        LossCount = m_RoleCount;
        if (wall?.m_Schedule is { } label)
        {
            Flash(label);
        }
    }

    /// <summary>One short line on what ended the run, in the game's language.</summary>
    public string LossLine()
    {
        var manager = GameManager.Instance;
        var language = manager.m_Language;
        return LossAtWall
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, manager.GetLanguageValue(language, "loss_wall"), LossWallTarget, LossCount)
            : manager.GetLanguageValue(language, "loss_fall");
    }

    /// <summary>The number the ball fell short of blinks red and swells a few times, so the eye goes to it.</summary>
    private static void Flash(Platform.Rendering.TextMesh label)
    {
        var rest = label.color;
        var size = label.transform.localScale;
        DOTween.Kill(label);
        var blink = DOTween.Sequence().SetTarget(label);
        for (var i = 0; i < 3; i++)
        {
            blink.AppendCallback(() => label.color = LossRed)
                .Append(label.transform.DOScale(size * 1.5f, 0.15f))
                .AppendCallback(() => label.color = rest)
                .Append(label.transform.DOScale(size, 0.15f));
        }
    }

    private static readonly Color LossRed = new(1f, 0.2f, 0.15f, 1f);
}
