using System.Numerics;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Rendering;

/// <summary>
/// A particle effect simulated on game time (so a headless run keeps the same particles as a window):
/// emission over time and in bursts, from a sphere or a cone, with gravity. Particles live in a fixed
/// pool, so a playing effect allocates nothing.
/// </summary>
public sealed partial class ParticleSystem : MonoBehaviour
{
    private Particle[] _particles = new Particle[64];
    private ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private bool _playing;
    private uint _random = 0x9E3779B9u;
    private uint _firstRandom;
    private int _replayFrame = -1;

    /// <summary>Seconds of one cycle of emission.</summary>
    public float duration { get; set; } = 1f;

    public bool loop { get; set; }

    public bool playOnAwake { get; set; } = true;

    /// <summary>Particles per second while the cycle runs.</summary>
    public float rateOverTime { get; set; }

    public Color startColor { get; set; } = Color.white;

    public float startSize { get; set; } = 0.2f;

    public float startSpeed { get; set; } = 3f;

    public float startLifetime { get; set; } = 1f;

    public ParticleShape shape { get; set; } = ParticleShape.Sphere;

    public float shapeRadius { get; set; } = 0.5f;

    /// <summary>Half opening of the cone in degrees.</summary>
    public float shapeAngle { get; set; } = 25f;

    /// <summary>Multiplier of the world's gravity (9.81 downwards).</summary>
    public float gravityModifier { get; set; }

    /// <summary>Particles shrink to nothing over their life when true.</summary>
    public bool sizeOverLifetime { get; set; } = true;

    /// <summary>Particles fade out over their life when true.</summary>
    public bool fadeOverLifetime { get; set; } = true;

    /// <summary>At most this many particles live at once.</summary>
    public int maxParticles
    {
        get => _particles.Length;
        set
        {
            var size = Math.Max(1, value);
            Array.Resize(ref _particles, size);
            _count = Math.Min(_count, size);
        }
    }

    /// <summary>True while emitting or while particles are alive.</summary>
    public bool isPlaying => _playing || _count > 0;

    /// <summary>True while the cycle emits (false once stopped or a single cycle is done).</summary>
    public bool isEmitting => _playing;

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _cycleTime;

    /// <summary>The bursts of each cycle, in any order.</summary>
    public void SetBursts(params ParticleBurst[] bursts) => _bursts = (ParticleBurst[])bursts.Clone();

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play()
    {
        if (_playing)
        {
            return;
        }

        _playing = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        EmitBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; live particles die out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    /// <summary>Starts the effect's own random sequence over from <paramref name="seed"/>, so what follows replays alike.</summary>
    public void Reseed(uint seed) => _random = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Runs the effect forward by <paramref name="seconds"/>, as a frame does.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        Age(seconds);
        if (_playing)
        {
            Advance(seconds);
        }
    }

    protected internal override void Awake()
    {
        _random ^= (uint)gameObject.name.Length * 2654435761u;
        _firstRandom = _random;
    }

    protected internal override void Start()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    /// <summary>
    /// Enabled again after it has run (a pooled copy handed out once more): it starts over as a new copy would,
    /// its random sequence from the beginning and, if it plays on awake, playing from the next frame on, when a
    /// new copy's start would play it.
    /// </summary>
    protected internal override void OnEnable()
    {
        if (!Started)
        {
            return;
        }

        _random = _firstRandom;
        _replayFrame = playOnAwake ? Timing.Time.frameCount + 1 : -1;
    }

    protected internal override void Update()
    {
        if (_replayFrame >= 0 && Timing.Time.frameCount >= _replayFrame)
        {
            _replayFrame = -1;
            Play();
        }

        Simulate(Timing.Time.deltaTime);
    }

    protected internal override void OnDisable()
    {
        _playing = false;
        _count = 0;
        _replayFrame = -1;
    }
}
