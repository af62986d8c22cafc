using Rollcall.Game.Audio;
using Rollcall.Game.Bridge;
using Rollcall.Game.Screens;
using Rollcall.Game.State;
using Rollcall.Platform.Tweening;
using Rollcall.Platform.UI;

namespace Rollcall.Game.Gameplay;

/// <summary>
/// One run of a level: resets the ball and clears the last level, assembles the new one from the level
/// table, turns drags into sideways speed, keeps the follower count and ends the run.
/// </summary>
public sealed partial class GameView : MonoBehaviour
{
    public Player m_Player = null!;
    public GameObject m_StageRoot = null!;
    public Image m_DistanceFill = null!;
    public Text m_txtNowLv = null!;
    public Text m_txtNextLv = null!;
    public Text m_txtRole = null!;
    public Text m_txtAimScore = null!;

    public bool m_IsRevive;
    public bool m_IsPlay;
    public bool m_IsAim;
    public bool m_IsCameraFollow;
    /// <summary>
    /// Drag divides pixels by this, so a larger value makes steering less sensitive; DoAim swaps in
    /// another for the flight.
    /// </summary>
    public float m_MoveScale = 1f;
    public int m_RoleCount;
    /// <summary>
    /// AddRoleCount raises this before it applies its change, so it trails the count by one call: a
    /// first gain of 3 leaves it at 0.
    /// </summary>
    public int m_MaxRoleCount;
    public int m_AimScore;
    public int m_StageInd;
    public float m_ExtraDistance;
    public float m_MaxDistance;
    public int m_PlayCount;
    public string[] m_LevelData = LevelTable.Entries.ToArray();
    public Vector3 m_TouchSPos;

    /// <summary>The level table's row the last build used (past the table's end it is drawn at random); −1 before any.</summary>
    public int BuiltRow { get; private set; } = -1;

    // A trial skin is worn for the next run whatever rebuilds the ball before it starts (a sign-in, a
    // purchase, another skin put on); the first rebuild after that run has started takes it off.
    private int _trialSkin = -1;
    private bool _trialRunStarted;

    private static MainView Main => MainView.m_this!;

    /// <summary>The skin the ball wears: the trial's for its run, else the one put on in the shop.</summary>
    public int WornSkin => _trialSkin >= 0 ? _trialSkin : Profile.m_skinInd;

    /// <summary>Puts the trial skin <paramref name="skin"/> on the ball for the next run.</summary>
    public void WearTrial(int skin)
    {
        _trialSkin = skin;
        _trialRunStarted = false;
        m_Player.InitPlayer(skin);
    }

    private static UserInfo Profile => GameManager.Instance.m_UserInfo;

    public void InitGame()
    {
        // A run left through the pause screen may still have its win ending queued.
        DOTween.Kill(this);
        PrepareEnding();
        ResetFeedback();
        m_IsRevive = false;
        m_IsPlay = false;
        m_IsAim = false;
        m_IsCameraFollow = false;
        m_MoveScale = RunRules.DragPixelsPerSpeed;
        m_RoleCount = 0;
        m_MaxRoleCount = 0;
        m_StageInd = 0;
        m_AimScore = 0;
        m_ExtraDistance = 0f;
        m_txtAimScore.DOFade(0f, 0f);
        var flow = Main.m_MainCamera.GetComponent<CameraFlow>();
        if (flow != null)
        {
            flow.offset = new Vector3(0f, -2f, 4.1f);
        }

        ApplyComfort();
        m_txtNowLv.text = Profile.m_missInd.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_txtNextLv.text = (Profile.m_missInd + 1L).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_trialRunStarted)
        {
            _trialSkin = -1;
            _trialRunStarted = false;
        }

        m_Player.InitPlayer(WornSkin);

        foreach (var piece in m_StageRoot.GetComponentsInChildren<Transform>())
        {
            if (piece.gameObject.name != "StageRoot")
            {
                Destroy(piece.gameObject);
            }
        }
    }

    public void StartGame()
    {
        if (Profile.MusicState)
        {
            AudioManager.PlayBGM("BGM/game");
        }

        m_txtAimScore.DOFade(0f, 0f);
        _trialRunStarted = _trialSkin >= 0;
        m_Player.GetComponent<Rigidbody>()!.isKinematic = false;
        m_IsPlay = true;
        m_IsCameraFollow = true;
        m_Player.PlayerMove(true);
        gameObject.SetActive(true);
        addGameLevel();
        AndroidControl.Instance.CallAndroidEventStatisticsFunc("3", Profile.m_missInd.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        CountUp();
        if (m_IsPlay)
        {
            // Three pieces without extras give a length of 175, so a ball at z 87.5 fills half the
            // bar.
            m_DistanceFill.fillAmount = m_Player.transform.position.Z / m_MaxDistance;
        }
    }

    public void ClickPause() => Main.m_PauseView.ShowView();
}
