namespace Rollcall.SoundGen;

/// <summary>A state-variable filter (low-pass, band-pass, high-pass from one structure), stable at any cut-off below Nyquist.</summary>
internal struct Filter(int rate)
{
    private readonly int _rate = rate;
    private float _low;
    private float _band;
    private float _high;

    public float LowPass(float x, float hz, float q = 0.7f)
    {
        Step(x, hz, q);
        return _low;
    }

    public float BandPass(float x, float hz, float q = 1f)
    {
        Step(x, hz, q);
        return _band;
    }

    public float HighPass(float x, float hz, float q = 0.7f)
    {
        Step(x, hz, q);
        return _high;
    }

    private void Step(float x, float hz, float q)
    {
        // Two passes of the Chamberlin form at half the step keep it stable up to high cut-offs.
        var f = 2f * MathF.Sin(MathF.PI * Math.Min(hz, _rate * 0.2f) / (2f * _rate));
        var damping = 1f / Math.Max(0.5f, q);
        for (var pass = 0; pass < 2; pass++)
        {
            _high = x - _low - (damping * _band);
            _band += f * _high;
            _low += f * _band;
        }
    }
}
