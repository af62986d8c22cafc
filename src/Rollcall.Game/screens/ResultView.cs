using Rollcall.Game.Audio;
using Rollcall.Game.Bridge;
using Rollcall.Game.Gameplay;
using Rollcall.Game.Localization;
using Rollcall.Game.State;
using Rollcall.Platform.Tweening;
using Rollcall.Platform.UI;

namespace Rollcall.Game.Screens;

/// <summary>The run is won: followers plus target points become coins, five times as many for a video.</summary>
public sealed class ResultView : MonoBehaviour
{
    private static readonly (string, string) WinTitle = LanguagePictures.Both("Result/win");

    public Image m_Title = null!;
    public Text m_txtRole = null!;
    public Text m_txtAim = null!;
    public Text m_txtCoin = null!;
    public GameObject m_AdBtn = null!;
    public Transform? m_CoinIcon;
    public GameObject[] m_FlyingCoins = [];
    public int m_Coin;

    /// <summary>Counts the coin total up on <see cref="m_txtCoin"/> when the scene gives one.</summary>
    public NumberRoll? CoinRoll;

    // The trial query may leave the screen open for a while; a second tap on close must not pay again.
    private bool _credited;

    public const int FlyingCoinCount = 8;
    public const float CoinFlight = 0.45f;
    public const float CoinGap = 0.07f;

    private static UserInfo Profile => GameManager.Instance.m_UserInfo;

    // Each coin's flight, built ahead and held until the screen opens; and the advert button's two answers, made once.
    private Tweener?[] _flights = [];
    private AndroidControl.Callback? _adReady;
    private AndroidControl.Callback? _adMissing;
    private Action? _onQuit;

    /// <summary>Builds the screen's animations ahead (while a level is made), so opening it makes nothing.</summary>
    // The screen opens while the home screen is hidden: the back key takes its way out from here.
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && MainView.m_this is { } main)
        {
            BackKey.Press(main);
        }
    }

    public void Prepare()
    {
        CoinRoll?.Prepare();
        if (_flights.Length != m_FlyingCoins.Length)
        {
            _flights = new Tweener?[m_FlyingCoins.Length];
        }

        for (var i = 0; i < _flights.Length; i++)
        {
            _flights[i] ??= Flight(i).Hold();
        }
    }

    // Each coin leaves a row at its own fixed place (no random draw, so the screen looks the same every time)
    // and lands on the total's coin, one after another.
    private void FlyCoins()
    {
        if (m_CoinIcon == null)
        {
            return;
        }

        var goal = m_CoinIcon.position;
        var rows = m_txtRole.transform.parent ?? m_txtRole.transform;
        var aim = m_txtAim.transform.parent ?? m_txtAim.transform;
        for (var i = 0; i < m_FlyingCoins.Length; i++)
        {
            var coin = m_FlyingCoins[i];
            DOTween.Kill(coin.transform);
            var from = (i % 2 == 0 ? rows : aim).position + new Vector3(-150f + (i * 40f), 0f, 0f);
            coin.transform.position = from;
            coin.transform.localScale = Vector3.One;
            coin.SetActive(true);
            var flight = (i < _flights.Length ? _flights[i] : null) ?? Flight(i);
            if (i < _flights.Length)
            {
                _flights[i] = null;
            }

            flight.ChangeEndValue(goal, CoinFlight).Launch();
        }
    }

    // Where it lands is given when it is launched.
    private Tweener Flight(int i)
    {
        var coin = m_FlyingCoins[i];
        return coin.transform.DOMove(Vector3.Zero, CoinFlight)
            .SetDelay(i * CoinGap)
            .SetEase(Ease.InQuad)
            .OnComplete(() => coin.SetActive(false))
            .SetTarget(coin.transform);
    }

    public void ShowView()
    {
        var view = MainView.m_this!.m_GameView;
        if (_onQuit == null)
        {
            // Once for the life of the scene; the handler looks whether the screen is still waiting.
            _onQuit = CreditOnQuit;
            Application.quitting += _onQuit;
        }

        AndroidControl.Instance.CallAndroidEventStatisticsFunc("2", GameView.Decimal(Profile.m_missInd));
        AdControl.Instance.ShowIntAd("level_win", null, null);
        m_Coin = view.m_RoleCount + view.m_AimScore;
        _credited = false;
        gameObject.SetActive(true);
        m_txtRole.SetNumber("x ", view.m_RoleCount);
        m_txtAim.SetNumber("+", view.m_AimScore);
        m_txtCoin.SetNumber("x ", m_Coin);
        CoinRoll?.Roll(m_Coin);
        if (m_Coin > 0)
        {
            UiSounds.Coins();
        }
        FlyCoins();
        Profile.m_missInd = Counters.Next(Profile.m_missInd);
        GameManager.Instance.OnPause();
        _adReady ??= () => m_AdBtn.SetActive(true);
        _adMissing ??= () => m_AdBtn.SetActive(false);
        AdControl.Instance.IsCacheAd(_adReady, _adMissing);
        m_Title.sprite = ResourcesLoad.Load<Sprite>(LanguagePictures.Of(WinTitle));
        m_Title.SetNativeSize();
    }

    public void ClickAd() =>
        AdControl.Instance.ShowRwAd(
            "double_video",
            () =>
            {
                if (_credited)
                {
                    return;
                }

                _credited = true;
                Profile.m_coins = Counters.Add(Profile.m_coins, 5L * m_Coin);
                gameObject.SetActive(false);
                MainView.m_this!.ShowView();
                GameManager.Instance.OnPause();
            },
            () => { },
            () => { });

    // The level is saved as the screen opens and the coins only when it is left; a game closed in
    // between would lose them, so a quit takes the plain reward, as Get would.
    private void CreditOnQuit()
    {
        if (IsDestroyed || !gameObject.activeSelf || _credited)
        {
            return;
        }

        _credited = true;
        Profile.m_coins = Counters.Add(Profile.m_coins, m_Coin);
        Debug.Log($"Result left unclaimed at quit: {m_Coin} coins credited");
        GameManager.Instance.OnPause();
    }

    public void ClickClose()
    {
        if (_credited)
        {
            return;
        }

        _credited = true;
        Profile.m_coins = Counters.Add(Profile.m_coins, m_Coin);
        GameManager.Instance.OnPause();
        SkinTrialOffer.Leave(gameObject);
    }
}
