using Rollcall.Game.Audio;
using Rollcall.Game.Effects;

namespace Rollcall.Game.Gameplay;

public sealed partial class GameView
{
    // The label climbs at least this many a second, faster when it is far behind, so it never lags a string of joins.
    private const float CountUpRate = 30f;
    private const float CatchUp = 8f;
    private const int CachedNumbers = 1024;

    private readonly string?[] _numbers = NumberStrings();
    private readonly EffectPool _effects = new();
    private readonly RunVoices _voices = new();
    private FloatingTexts? _floating;
    private JoinBurst? _burst;
    private bool _burstLooked;
    private float _shownCount;
    private int _labelCount = int.MinValue;

    /// <summary>The floating texts of the run, living on the overlay.</summary>
    public FloatingTexts Floating
    {
        get
        {
            if (_floating == null)
            {
                var overlay = Main.m_PublicView.gameObject;
                _floating = overlay.GetComponent<FloatingTexts>() ?? overlay.AddComponent<FloatingTexts>();
            }

            return _floating;
        }
    }

    /// <summary>The run's one-shot effects: the target's burst, the glass of a miss, the side walls' sparks.</summary>
    public EffectPool Effects => _effects;

    /// <summary>The pitch of the run's sounds: the climb of a string of joins and each effect's variation.</summary>
    public RunVoices Voices => _voices;

    /// <summary>The burst of particles where followers join; made at the first join, none without its template.</summary>
    public JoinBurst? Burst
    {
        get
        {
            if (_burst != null && _burst.IsDestroyed)
            {
                _burst = null;
                _burstLooked = false;
            }

            if (_burst == null && !_burstLooked)
            {
                _burstLooked = true;
                _burst = JoinBurst.Create();
            }

            return _burst;
        }
    }

    /// <summary>The number the count label shows at this moment.</summary>
    public int ShownCount => _labelCount == int.MinValue ? 0 : _labelCount;

    /// <summary>Frames the picture stands still after a wall is smashed or a figure knocked over.</summary>
    public const int HitHoldFrames = 3;

    /// <summary>Frames the picture stands still after a bullseye.</summary>
    public const int BullseyeHoldFrames = 6;

    /// <summary>
    /// Whether a hit holds the picture for a moment. The hold stops only what is shown (see
    /// <see cref="Camera.HoldPicture"/>), so a run plays the same with it or without it.
    /// </summary>
    public bool HitPauses { get; set; } = true;

    /// <summary>A short shake of the camera: a wall smashed, a figure knocked over, a bullseye.</summary>
    public void Shake()
    {
        if (ReduceMotion)
        {
            return;
        }

        Main.m_MainCamera.GetComponent<CameraShark>()?.doShark();
    }

    /// <summary>A hit felt: the picture holds for <paramref name="holdFrames"/> frames, then the camera shakes.</summary>
    public void Impact(int holdFrames)
    {
        if (HitPauses && !ReduceMotion)
        {
            Main.m_MainCamera.GetComponent<Camera>()?.HoldPicture(holdFrames);
        }

        Shake();
    }

    /// <summary>Larger HUD text: the run's count and level numbers grow by a quarter while the setting is on.</summary>
    public const float LargerHudScale = 1.25f;

    /// <summary>The player's drag steering in percent of the normal (the settings card's), 100 unless changed.</summary>
    public int DragSensitivity { get; private set; } = 100;

    /// <summary>Reduce motion: no camera shake, no hit-pause, a camera that eases after the ball.</summary>
    public bool ReduceMotion { get; private set; }

    /// <summary>Wall and figure counts drawn in high contrast.</summary>
    public bool HighContrastNumbers { get; private set; }

    /// <summary>Takes the settings the run plays with (read here, not in the frame loop), and the HUD's text size.</summary>
    public void ApplyComfort()
    {
        var settings = Settings.GameSettings.Current;
        DragSensitivity = settings.DragSensitivity;
        ReduceMotion = settings.ReduceMotion;
        HighContrastNumbers = settings.HighContrastNumbers;
        var scale = settings.LargerHudText ? new Vector3(LargerHudScale, LargerHudScale, 1f) : Vector3.One;
        m_txtRole.transform.localScale = scale;
        m_txtNowLv.transform.localScale = scale;
        m_txtNextLv.transform.localScale = scale;
    }

    private void ResetFeedback()
    {
        _shownCount = 0f;
        SetLabel(0);
        Floating.Reseed(1);
        Burst?.Reseed(1);
        _effects.Reset();
        _voices.Reseed(1);
    }

    private void CountUp()
    {
        var target = (float)m_RoleCount;
        if (_shownCount != target)
        {
            var step = Math.Max(CountUpRate, Math.Abs(target - _shownCount) * CatchUp) * Time.deltaTime;
            _shownCount = _shownCount < target ? Math.Min(target, _shownCount + step) : Math.Max(target, _shownCount - step);
        }

        SetLabel((int)MathF.Round(_shownCount));
    }

    private void SettleCount()
    {
        _shownCount = m_RoleCount;
        SetLabel(m_RoleCount);
    }

    private void SetLabel(int value)
    {
        if (value == _labelCount)
        {
            return;
        }

        _labelCount = value;
        m_txtRole.text = Number(value);
    }

    // Every count a level can reach, made with the game rather than the first time a run shows it.
    private static string?[] NumberStrings()
    {
        var numbers = new string?[CachedNumbers];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = Decimal(i);
        }

        return numbers;
    }

    // Number strings are made once each, so a counting label costs nothing frame after frame.
    private string Number(int value)
    {
        if (value < 0 || value >= CachedNumbers)
        {
            return Decimal(value);
        }

        return _numbers[value] ??= Decimal(value);
    }
}
