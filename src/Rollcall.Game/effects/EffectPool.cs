using Rollcall.Platform.Pooling;

namespace Rollcall.Game.Effects;

/// <summary>
/// The run's one-shot particle effects (the target's burst, the glass of a missed flight, the side walls'
/// sparks). Copies are made while a run is set up and handed out again, so an effect started mid-run makes no
/// object. A copy goes back to the pool at the end of its lifetime when it is given one, or else once its
/// particles are gone, and in any case when the next run is set up. A copy handed out again plays exactly as a new one would (see
/// <see cref="ParticleSystem"/>). The copies live under the pool's object, placed in the world where they play.
/// </summary>
public sealed class EffectPool
{
    public const string PoolName = "Effects";
    public const string TargetBurst = "Prefabs/Effect/effect_baozha";
    public const string Glass = "Prefabs/Effect/effect_boli";
    public const string WallSpark = "Prefabs/Effect/effect_bian";

    // Copies made ahead of each run; a run that needs more makes them and keeps them for the next.
    private static readonly (string Path, int Copies)[] Ahead = [(TargetBurst, 1), (Glass, 1), (WallSpark, 4)];

    private readonly List<PooledEffect> _playing = new(16);
    private readonly List<GameObject> _made = new(8);

    /// <summary>Copies handed out and not back yet.</summary>
    public IReadOnlyList<PooledEffect> Playing => _playing;

    /// <summary>Every copy back in the pool, and enough resting copies for a run made now rather than mid-run.</summary>
    public void Reset()
    {
        var pool = Pool;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            Return(_playing[i]);
        }

        foreach (var (path, copies) in Ahead)
        {
            var template = Resources.Load<GameObject>(path);
            if (template == null)
            {
                continue;
            }

            _made.Clear();
            for (var i = 0; i < copies; i++)
            {
                _made.Add(Take(pool, template).gameObject);
            }

            foreach (var copy in _made)
            {
                pool.Despawn(copy);
            }
        }
    }

    /// <summary>
    /// Starts the effect at a world position; it goes back after <paramref name="lifetime"/> seconds of game time,
    /// or once its particles are gone when no lifetime is given. Null when its template is missing.
    /// </summary>
    public GameObject? Play(string path, Vector3 position, float lifetime = 0f)
    {
        var template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            return null;
        }

        var effect = Take(Pool, template);
        effect.transform.position = position;
        effect.Owner = this;
        effect.HandedOutAt = Time.frameCount;
        effect.Lifetime = lifetime;
        effect.Age = 0f;
        _playing.Add(effect);
        return effect.gameObject;
    }

    internal void Return(PooledEffect effect)
    {
        _playing.Remove(effect);
        if (!effect.IsDestroyed && PoolManager.Pools.TryGetValue(PoolName, out var pool) && pool!.IsSpawned(effect.gameObject))
        {
            pool.Despawn(effect.gameObject);
        }
    }

    private static SpawnPool Pool => PoolManager.Pools.GetOrCreate(PoolName);

    private static PooledEffect Take(SpawnPool pool, GameObject template)
    {
        var copy = pool.Spawn(template);
        return copy.GetComponent<PooledEffect>() ?? copy.AddComponent<PooledEffect>();
    }
}

/// <summary>A copy of an effect from the <see cref="EffectPool"/>: it goes back when its time is up.</summary>
public sealed class PooledEffect : MonoBehaviour
{
    private readonly List<ParticleSystem> _systems = new(4);

    internal EffectPool? Owner { get; set; }

    internal int HandedOutAt { get; set; }

    /// <summary>Seconds it plays before going back; 0 for as long as it has particles.</summary>
    internal float Lifetime { get; set; }

    internal float Age { get; set; }

    protected override void Awake() => gameObject.GetComponentsInChildren(true, _systems);

    protected override void Update()
    {
        if (Owner == null)
        {
            return;
        }

        if (Lifetime > 0f)
        {
            Age += Time.deltaTime;
            if (Age >= Lifetime)
            {
                Owner.Return(this);
            }

            return;
        }

        // A copy starts playing in the frame after it is handed out, as a new one would.
        if (Time.frameCount <= HandedOutAt + 1)
        {
            return;
        }

        foreach (var system in _systems)
        {
            if (system.isPlaying)
            {
                return;
            }
        }

        Owner.Return(this);
    }
}
