using Rollcall.Platform.Tweening;

namespace Rollcall.Game.Screens;

/// <summary>
/// Counts a number up on a text, "x 0" to "x 37", so a reward reads as it is paid. The last value shown is
/// always the one given, and a roll started again replaces the one still running.
/// </summary>
public sealed class NumberRoll : MonoBehaviour
{
    public Text m_Text = null!;
    public string m_Prefix = "x ";

    /// <summary>Seconds of a whole roll; small numbers take less.</summary>
    public float m_Duration = 0.8f;

    private int _shown = int.MinValue;
    private int _target;
    private Tween? _roll;

    // The next roll's tween, built ahead and held until the roll starts; and the calls it makes, made once.
    private Tweener? _prepared;
    private DOGetter<int>? _read;
    private DOSetter<int>? _write;
    private TweenCallback? _land;

    /// <summary>The value the roll ends at.</summary>
    public int Target => _target;

    /// <summary>The value on the text now.</summary>
    public int Shown => _shown;

    public void Roll(int to)
    {
        _roll?.Kill();
        _target = to;
        Show(0);
        if (to <= 0)
        {
            Show(to);
            return;
        }

        var duration = m_Duration * Math.Min(1f, 0.35f + (to / 60f));
        var roll = _prepared ?? Build();
        _prepared = null;
        _roll = roll.ChangeEndValue(to, duration).Launch();
    }

    /// <summary>Builds the next roll ahead (while a level is made), so starting it makes nothing.</summary>
    public void Prepare() => _prepared ??= Build().Hold();

    // Counted in unscaled time: the screen may open while a slow-motion ending still holds the clock.
    private Tweener Build()
    {
        _read ??= () => _shown;
        _write ??= Show;
        _land ??= () => Show(_target);
        return DOTween.To(_read, _write, 0, 0f).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this).OnComplete(_land);
    }

    /// <summary>Jumps to the end of the roll.</summary>
    public void Finish()
    {
        _roll?.Kill();
        _roll = null;
        Show(_target);
    }

    protected override void OnDisable() => Finish();

    protected override void OnDestroy() => _roll?.Kill();

    private void Show(int value)
    {
        if (value == _shown)
        {
            return;
        }

        _shown = value;
        m_Text.SetNumber(m_Prefix, value);
    }
}
