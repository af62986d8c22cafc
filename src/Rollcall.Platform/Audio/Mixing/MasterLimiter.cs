namespace Rollcall.Platform.Audio.Mixing;

/// <summary>
/// A look-ahead peak limiter: the signal is delayed by a short window while the gain already falls towards
/// what the loudest sample in the window needs, so peaks are held under the ceiling without a hard clip;
/// the gain then recovers over the release. A last clamp at the ceiling catches what the smoothing leaves.
/// </summary>
public sealed class MasterLimiter
{
    private readonly float[] _delay;
    private readonly float[] _needed;
    private readonly float _attack;
    private readonly float _release;
    private int _at;
    private float _gain = 1f;

    public MasterLimiter(int sampleRate, float ceiling = 0.89f, float lookAheadSeconds = 0.0015f, float releaseSeconds = 0.08f)
    {
        Ceiling = ceiling;
        var window = Math.Max(1, (int)(lookAheadSeconds * sampleRate));
        _delay = new float[window];
        _needed = new float[window];
        Array.Fill(_needed, 1f);
        // Within the window the gain gets 99 % of the way to its target.
        _attack = 1f - MathF.Exp(-5f / window);
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>The level no output sample passes (0.89 is about −1 dBFS).</summary>
    public float Ceiling { get; }

    /// <summary>The gain applied to the last sample: 1 when nothing is limited.</summary>
    public float Gain => _gain;

    /// <summary>Samples the output lags the input.</summary>
    public int Latency => _delay.Length;

    public void Process(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var size = MathF.Abs(x);
            _needed[_at] = size > Ceiling ? Ceiling / size : 1f;
            var delayed = _delay[_at];
            _delay[_at] = x;
            _at = _at + 1 == _delay.Length ? 0 : _at + 1;

            var target = 1f;
            for (var k = 0; k < _needed.Length; k++)
            {
                target = MathF.Min(target, _needed[k]);
            }

            _gain += (target - _gain) * (target < _gain ? _attack : _release);
            samples[i] = Math.Clamp(delayed * _gain, -Ceiling, Ceiling);
        }
    }
}
