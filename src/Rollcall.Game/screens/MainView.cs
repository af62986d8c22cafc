using Rollcall.Game.Audio;
using Rollcall.Game.Bridge;
using Rollcall.Game.Gameplay;
using Rollcall.Game.Localization;
using Rollcall.Game.State;
using Rollcall.Platform.Tweening;
using Rollcall.Platform.UI;

namespace Rollcall.Game.Screens;

/// <summary>
/// The home screen and the hub of the interface: it shows the levels and coins, prepares the level,
/// starts the run and holds every other screen for the rest of the game to reach.
/// </summary>
public sealed class MainView : MonoBehaviour
{
    private static readonly (string, string) Logo = LanguagePictures.Both("Main/gamename");

    private static readonly HostStatic<MainView?> This = new();

    public static MainView? m_this
    {
        get => This.Value;
        set => This.Value = value;
    }

    public Transform m_MainCamera = null!;
    public Text m_CoinNum = null!;
    public Text m_NowLv = null!;
    public Text m_NextLv = null!;
    public Image m_Logo = null!;
    public Transform m_txtStart = null!;
    public Transform[] m_SettingBtn = new Transform[3];
    public GameView m_GameView = null!;
    public ReviveView m_ReviveView = null!;
    public ResultView m_ResultView = null!;
    public FailView m_FailView = null!;
    public PauseView m_PauseView = null!;
    public SignView m_SignView = null!;
    public ShopView m_ShopView = null!;
    public UnlockSkinView m_UnlockSkinView = null!;
    public SkinRewardView m_SkinRewardView = null!;
    public PublicView m_PublicView = null!;

    /// <summary>The desktop settings card, opened from the column's gear item, F1 or the pad's Select.</summary>
    public SettingsView? m_SettingsView;
    public bool m_IsSetting;

    /// <summary>The card that asks before the back key leaves the game; without one the key leaves at once.</summary>
    public GameObject? m_QuitConfirm;

    /// <summary>The frame whose back press closed something, so no other screen acts on it again.</summary>
    internal int m_BackPressFrame = -1;

    /// <summary>Room for the back key's search of a dialog's buttons, so a press makes no list.</summary>
    internal readonly List<Button> m_BackKeyButtons = new();

    /// <summary>Seconds after a screen over the home screen closes in which no press starts a run.</summary>
    public const float StartQuiet = 0.25f;

    /// <summary>How near (reference pixels) to the press that closed a screen a tap must be to count as its double click.</summary>
    public const float QuietReach = 90f;

    // Real time before which a key, or a tap where the closing press was, starts nothing: the second click
    // of a quick double click on a dialog's button lands on the start area once the dialog has gone.
    private float _startQuietUntil;
    private Vector3 _quietPoint;

    private static UserInfo Profile => GameManager.Instance.m_UserInfo;

    protected override void Start()
    {
        // One pulse takes a second (half up to 1.3, half back to 1) and repeats without end.
        DOTween.Sequence()
            .Append(m_txtStart.DOScale(1.3f, 0.5f))
            .Append(m_txtStart.DOScale(1f, 0.5f))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(m_txtStart);
        m_this = this;
        InitView();
        AdControl.Instance.ShowSplashAd("splash", null, null);
    }

    public void InitView()
    {
        AudioManager.PlayBGM("BGM/main");
        m_NowLv.text = GameView.Decimal(Profile.m_missInd);
        m_NextLv.text = (Profile.m_missInd + 1L).ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_CoinNum.text = Profile.m_coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_GameView.InitGame();
        ApplyMusic();
        ApplySound();
        ApplyShock();
        m_Logo.sprite = ResourcesLoad.Load<Sprite>(LanguagePictures.Of(Logo));
        m_Logo.SetNativeSize();
    }

    public void ShowView()
    {
        _startQuietUntil = Time.unscaledTime + StartQuiet;
        _quietPoint = Input.mousePosition;
        InitView();
        gameObject.SetActive(true);
        m_GameView.gameObject.SetActive(false);
        m_MainCamera.position = new Vector3(0f, -2f, 0f);
    }

    /// <summary>True when a press on the home screen may start a run: nothing lies over it, nor has lately.</summary>
    public bool AcceptsStart => !IsCovered && StartQuietLeft <= 0f;

    /// <summary>Seconds left of the quiet moment after a screen over the home screen closed.</summary>
    public float StartQuietLeft => MathF.Max(0f, _startQuietUntil - Time.unscaledTime);

    /// <summary>True while the shop, the sign-in, the trial offer or the skin reward lies over the home screen.</summary>
    public bool IsCovered =>
        m_ShopView.gameObject.activeSelf || m_SignView.gameObject.activeSelf
        || m_UnlockSkinView.gameObject.activeSelf || m_SkinRewardView.gameObject.activeSelf
        || m_QuitConfirm?.activeSelf == true;

    /// <summary>The back key on the bare home screen: asks first, where the scene gives a card to ask with.</summary>
    public void AskToQuit()
    {
        if (m_QuitConfirm == null)
        {
            ConfirmQuit();
            return;
        }

        m_QuitConfirm.SetActive(true);
        Debug.Log("Quit asked");
    }

    public void CloseQuitConfirm() => m_QuitConfirm?.SetActive(false);

    public void ConfirmQuit()
    {
        m_QuitConfirm?.SetActive(false);
        AndroidControl.Instance.CallAndroidExit();
    }

    /// <summary>The start keys: a run, unless a screen over the home screen has just closed.</summary>
    public void TryStart()
    {
        if (AcceptsStart)
        {
            ClickStart();
        }
    }

    /// <summary>The start area's tap: a run, unless it is the second click of a double click on a button that just closed a screen.</summary>
    public void TryStartTap()
    {
        if (IsCovered || (StartQuietLeft > 0f && Vector3.Distance(Input.mousePosition, _quietPoint) < QuietReach))
        {
            return;
        }

        ClickStart();
    }

    protected override void Update()
    {
        if (IsCovered)
        {
            _startQuietUntil = Time.unscaledTime + StartQuiet;
            _quietPoint = Input.mousePosition;
        }

        if (Input.GetKeyDown(KeyCode.Escape) && !BackKey.Press(this))
        {
            AskToQuit();
        }
    }

    public void ClickStart()
    {
        gameObject.SetActive(false);
        m_GameView.StartGame();
    }

    public void ClcikSetting()
    {
        // Flipped first, since the loop reads the new value to choose the direction.
        m_IsSetting = !m_IsSetting;
        for (var i = 0; i < m_SettingBtn.Length; i++)
        {
            // The buttons fan out by 110, 220 and 330 units, down to open and up to close. The
            // moves are relative, so both directions must use the same step or the buttons drift
            // from their resting places.
            var step = 110f * (i + 1);
            m_SettingBtn[i].DOBlendableLocalMoveBy(new Vector3(0f, m_IsSetting ? -step : step, 0f), 0.2f);
        }
    }

    public void ClickShop() => m_ShopView.ShowView();

    public void ClickSign() => m_SignView.ShowView();

    public void ClickMusic()
    {
        // The flag changes before ApplyMusic runs, because that method reads its state from the
        // profile and takes no argument.
        Profile.MusicState = !Profile.MusicState;
        ApplyMusic();
        GameManager.Instance.OnPause();
    }

    public void ClickSound()
    {
        Profile.SoundState = !Profile.SoundState;
        ApplySound();
        GameManager.Instance.OnPause();
    }

    public void ClickShock()
    {
        Profile.ShockState = !Profile.ShockState;
        ApplyShock();
        GameManager.Instance.OnPause();
    }

    private void ApplyMusic()
    {
        var on = Profile.MusicState;
        SetButtonSprite(1, on ? "Texture/Ui/cn/Main/music" : "Texture/Ui/cn/Main/music02");
        var volume = on ? 1f : 0f;
        AudioManager.SetBGMVolume(volume);
        // Keeps the shared setting equal to the volume just given to AudioManager, 1 for on and 0
        // for off.
        GameSet.m_toggleMusicBG = volume;
    }

    private void ApplySound()
    {
        var on = Profile.SoundState;
        SetButtonSprite(0, on ? "Texture/Ui/cn/Main/VOICE" : "Texture/Ui/cn/Main/voice02");
        var volume = on ? 1f : 0f;
        AudioManager.SetEffectVolum(volume);
        GameSet.m_toggleMusicEffect = volume;
    }

    private void ApplyShock() =>
        SetButtonSprite(2, Profile.ShockState ? "Texture/Ui/cn/Main/shock" : "Texture/Ui/cn/Main/shock02");

    /// <summary>
    /// The index is the place in m_SettingBtn: 0 sound, 1 music, 2 shock. Reordering that array in
    /// the scene would put the icons on the wrong buttons.
    /// </summary>
    private void SetButtonSprite(int index, string path)
    {
        var image = m_SettingBtn[index].GetComponent<Image>();
        if (image != null)
        {
            image.sprite = ResourcesLoad.Load<Sprite>(path);
        }
    }
}
