namespace Rollcall.Game.Effects;

/// <summary>
/// The little burst where a follower joins: one particle effect made once and moved to each join, so a string
/// of joins costs no new object. The particles live in the world, so a burst stays where it happened while the
/// emitter moves on to the next one. Its random sequence is its own and starts over every run.
/// </summary>
public sealed class JoinBurst : MonoBehaviour
{
    public const string TemplatePath = "Prefabs/Effect/effect_join";

    /// <summary>Particles in the join's colour, then a few white sparks.</summary>
    public const int Coloured = 7;
    public const int Sparks = 4;

    private static readonly Color Spark = new(1f, 1f, 0.92f, 1f);

    private ParticleSystem? _particles;

    /// <summary>The effect's particles, for drawing and for checks.</summary>
    public ParticleSystem? Particles => _particles ??= GetComponent<ParticleSystem>();

    /// <summary>Makes the burst object from its template, at the root of the running scene; none without the template.</summary>
    public static JoinBurst? Create()
    {
        var template = Resources.Load<GameObject>(TemplatePath);
        if (template == null)
        {
            return null;
        }

        var item = Instantiate(template);
        return item.GetComponent<JoinBurst>() ?? item.AddComponent<JoinBurst>();
    }

    /// <summary>A new run: the live particles go and the sequence starts over, so each run's bursts replay alike.</summary>
    public void Reseed(uint seed)
    {
        if (Particles is { } particles)
        {
            particles.Clear();
            particles.Reseed(seed);
        }
    }

    public void Burst(Vector3 at, Color colour)
    {
        if (Particles is not { } particles)
        {
            return;
        }

        transform.position = at;
        particles.startColor = colour;
        particles.Emit(Coloured);
        particles.startColor = Spark;
        particles.Emit(Sparks);
    }
}
