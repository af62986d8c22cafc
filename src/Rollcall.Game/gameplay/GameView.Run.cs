using Rollcall.Game.Audio;
using Rollcall.Game.Bridge;
using Rollcall.Platform.Tweening;

namespace Rollcall.Game.Gameplay;

public sealed partial class GameView
{
    private static readonly Color BannerFade = new(200f / 255f, 200f / 255f, 200f / 255f, 0f);

    // A gain reads green and a loss red on every skin; the template's dark edge keeps both legible.
    private static readonly Color GainColour = new(0.36f, 0.95f, 0.42f, 1f);
    private static readonly Color LossColour = new(1f, 0.32f, 0.3f, 1f);

    // The banner's own colour, taken before its first fade: every run's banner starts from it, not from the grey it faded to.
    private Color? _bannerColour;

    // The run's endings, built when it is set up and launched when it ends.
    private Tweener? _slowMotion;
    private Sequence? _resultDelay;
    private Sequence? _banner;

    public void PointerDown() => m_TouchSPos = Input.mousePosition;

    public void Drag()
    {
        var now = Input.mousePosition;
        var dx = now.X - m_TouchSPos.X;
        if (DragSensitivity != 100)
        {
            dx *= DragSensitivity / 100f;
        }

        m_Player.PlayerMove(dx / m_MoveScale);
        m_TouchSPos = now;
    }

    public void PointerUp()
    {
    }

    public void AddRoleCount(int num) => AddRoleCount(num, m_Player.transform.position);

    /// <summary>Changes the count by <paramref name="num"/>; its floating text pops where it happened.</summary>
    public void AddRoleCount(int num, Vector3 at)
    {
        AndroidControl.Instance.PlayShock(20);
        if (m_RoleCount > m_MaxRoleCount)
        {
            m_MaxRoleCount = m_RoleCount;
        }

        var flow = Main.m_MainCamera.GetComponent<CameraFlow>();
        if (flow != null)
        {
            var offset = flow.offset;
            if (offset.Y > -3.5f)
            {
                offset = new Vector3(0f, -2f - (0.01f * m_MaxRoleCount), offset.Z);
            }

            if (offset.Z < 8f)
            {
                offset = new Vector3(0f, offset.Y, 4.1f + (0.02f * m_MaxRoleCount));
            }

            flow.offset = offset;
        }

        m_RoleCount += num;
        var sphere = m_Player.GetComponent<SphereCollider>();
        if (num > 0)
        {
            m_Player.Squash();
            // From the top of the ball above the join, where the camera behind the ball sees it.
            var top = m_Player.transform.position.Y + (sphere != null ? sphere.radius : 0.6f);
            Burst?.Burst(new Vector3(at.X, Math.Max(at.Y, top), at.Z), GainColour);
        }

        Floating.ShowChange(num, num >= 1 ? GainColour : LossColour, at);

        _voices.Join(AudioManager.PlayEffectAudio("Sound/role", false, false), num > 0);
        EventsMgr.Instance.TriggerEvent(EventKeys.RefreshBroken, null);
        EventsMgr.Instance.TriggerEvent(EventKeys.RefreshBeat, null);
        if (sphere != null && sphere.radius >= 0.6f)
        {
            sphere.radius = 0.6f + (0.003f * m_RoleCount);
        }
    }

    public void Revive()
    {
        m_IsCameraFollow = true;
        m_IsRevive = true;
        m_IsPlay = true;
        m_Player.Revive();
    }

    public void GameOver(int score)
    {
        switch (score)
        {
            case 0:
                if (m_IsRevive)
                {
                    GameResult(false);
                }
                else
                {
                    Main.m_ReviveView.ShowView();
                }

                m_Player.m_IsDead = true;
                m_IsPlay = false;
                m_IsCameraFollow = false;
                m_Player.GetComponent<Rigidbody>()!.isKinematic = true;
                var x = Random.Range(-2f, 2f);
                var y = Random.Range(0f, 2f);
                Main.m_MainCamera.position = new Vector3(x, y, m_Player.transform.position.Z + 10f);
                return;
            case 1:
                m_AimScore = 5;
                break;
            case 2:
                m_AimScore = 25;
                break;
            case 3:
                m_AimScore = 50;
                Impact(BullseyeHoldFrames);
                break;
        }

        ShowAimScore();
        GameResult(true);
    }

    public void GameResult(bool isWin)
    {
        // The run is over: the label shows the count the result screen is about to show.
        SettleCount();
        AdControl.Instance.ShowBannerAd("banner", null, null);
        m_PlayCount++;
        if (isWin)
        {
            Time.timeScale = 0.5f;
            var slowMotion = _slowMotion ?? SlowMotion();
            var resultDelay = _resultDelay ?? ResultDelay();
            _slowMotion = null;
            _resultDelay = null;
            slowMotion.Launch();
            resultDelay.Launch();
        }
        else
        {
            m_IsPlay = false;
            AudioManager.PlayEffectAudio("Sound/fail", false, false);
            Main.m_FailView.ShowView();
        }
    }

    public void ShowAimScore()
    {
        var cn = Rollcall.Game.State.GameManager.Instance.m_Language == "cn";
        var full = _bannerColour ??= m_txtAimScore.color with { a = 1f };
        m_txtAimScore.color = full;
        switch (m_AimScore)
        {
            case 50:
                m_txtAimScore.text = cn ? "正中红心!" : "Bullseye!";
                break;
            case <= 0:
                m_txtAimScore.text = cn ? "再接再厉!" : "Keep Trying!";
                break;
            default:
                m_txtAimScore.SetNumber("+", m_AimScore);
                break;
        }

        m_txtAimScore.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        var banner = _banner ?? Banner();
        _banner = null;
        banner.Launch();
    }

    /// <summary>Builds the run's one-shot endings ahead, held until they are called; a run that never used them leaves them to the next.</summary>
    private void PrepareEnding()
    {
        _slowMotion ??= SlowMotion().Hold();
        _resultDelay ??= ResultDelay().Hold();
        _banner ??= Banner().Hold();
        Main.m_ResultView.Prepare();
    }

    // A won run ends in slow motion that eases back to full speed over two seconds.
    private static Tweener SlowMotion() => DOTween.To(() => Time.timeScale, value => Time.timeScale = value, 1f, 2f);

    private Sequence ResultDelay() =>
        DOTween.Sequence()
            .AppendInterval(1f)
            .AppendCallback(() =>
            {
                Time.timeScale = 1f;
                AudioManager.StopBGM();
                AudioManager.PlayEffectAudio("Sound/success", false, false);
                Main.m_ResultView.ShowView();
            })
            .SetTarget(this);

    // The target's banner pops up, then fades out.
    private Sequence Banner() =>
        DOTween.Sequence()
            .Append(m_txtAimScore.transform.DOScale(1f, 0.2f))
            .Append(m_txtAimScore.DOColor(BannerFade, 1f));
}
