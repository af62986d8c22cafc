using Rollcall.Platform.Rendering;

namespace Rollcall.Game.Gameplay;

/// <summary>
/// The floating "+3"/"−3" texts of a run, made once and reused: each pops at the point of contact on screen,
/// rises and drifts sideways by a seeded amount, and fades its alpha while keeping its colour. A quick string
/// of joins (or of losses) shows one running total that grows and pops again ("+3", "+6", "+9"), so the
/// texts never pile up. Animated by hand, so a join costs no tween, no new object and no string.
/// </summary>
public sealed class FloatingTexts : MonoBehaviour
{
    public const int Capacity = 12;
    public const float Life = 1f;
    private const float Rise = 150f;
    private const float Spread = 90f;
    private const float FadeFrom = 0.55f;

    /// <summary>Seconds after a join within which the next one of the same sign adds to its total.</summary>
    public const float StringGap = 0.6f;

    // A total that grows climbs a little more each time, not a whole rise.
    private const float StringRise = 30f;

    private readonly GameObject?[] _objects = new GameObject?[Capacity];
    private readonly Text?[] _labels = new Text?[Capacity];
    private readonly Vector3[] _from = new Vector3[Capacity];
    private readonly float[] _drift = new float[Capacity];
    private readonly float[] _age = new float[Capacity];
    private readonly Color[] _colour = new Color[Capacity];
    private readonly float[] _rise = new float[Capacity];
    private int _next;

    // The text of the string of joins or losses under way, its total and the time since its last change.
    private int _stringSlot = -1;
    private int _stringTotal;
    private float _sinceString;
    private uint _spread = 0x9E3779B9u;

    /// <summary>Texts made so far; stays at <see cref="Capacity"/> however many joins follow.</summary>
    public int Made { get; private set; }

    /// <summary>Starts the spread over again, so every run's texts fan out alike; the texts are made here, before the run.</summary>
    public void Reseed(int seed)
    {
        _spread = ((uint)seed * 2654435761u) | 1u;
        _stringSlot = -1;
        for (var i = 0; i < Capacity; i++)
        {
            (_objects[i] ?? Make(i))?.SetActive(false);
        }
    }

    /// <summary>
    /// Shows a change of the count: added to the total on screen while a string of the same sign goes on,
    /// else a new text. The digits are written into the label, so no string is made.
    /// </summary>
    public void ShowChange(int change, Color colour, Vector3 worldPoint)
    {
        var slot = _stringSlot;
        if (slot >= 0 && _objects[slot] is { activeSelf: true } item && _sinceString <= StringGap && Math.Sign(change) == Math.Sign(_stringTotal))
        {
            _stringTotal += change;
            _sinceString = 0f;
            // It pops again where it stands and climbs on a little, so the growing total stays in one place.
            _from[slot] = item.transform.localPosition;
            _drift[slot] = 0f;
            _rise[slot] = StringRise;
            _age[slot] = 0f;
            _labels[slot]?.SetNumber(_stringTotal > 0 ? "+" : string.Empty, _stringTotal);
            return;
        }

        Show(string.Empty, colour, worldPoint);
        _stringSlot = (_next + Capacity - 1) % Capacity;
        _stringTotal = change;
        _sinceString = 0f;
        _labels[_stringSlot]?.SetNumber(change > 0 ? "+" : string.Empty, change);
    }

    public void Show(string text, Color colour, Vector3 worldPoint)
    {
        var slot = _next;
        _next = (_next + 1) % Capacity;
        var item = _objects[slot] ?? Make(slot);
        if (item == null)
        {
            return;
        }

        var label = _labels[slot];
        if (label != null)
        {
            label.text = text;
            label.color = colour;
        }

        _colour[slot] = colour;
        _from[slot] = OnOverlay(worldPoint);
        _drift[slot] = NextSpread() * Spread;
        _rise[slot] = Rise;
        _age[slot] = 0f;
        item.transform.localPosition = _from[slot];
        item.transform.localScale = Vector3.One;
        item.transform.SetAsLastSibling();
        item.SetActive(true);
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        _sinceString += dt;
        for (var i = 0; i < Capacity; i++)
        {
            var item = _objects[i];
            if (item == null || !item.activeSelf)
            {
                continue;
            }

            _age[i] += dt;
            var t = _age[i] / Life;
            if (t >= 1f)
            {
                item.SetActive(false);
                continue;
            }

            // Out-quad: fast off the ball, then settling, so the newest text never sits on an older one.
            var ease = 1f - ((1f - t) * (1f - t));
            item.transform.localPosition = _from[i] + new Vector3(_drift[i] * ease, _rise[i] * ease, 0f);
            var pop = t < 0.1f ? 1f + (2f * t) : t < 0.25f ? 1.2f - ((t - 0.1f) * 1.2f / 0.9f) : 1f;
            item.transform.localScale = new Vector3(pop, pop, pop);
            var alpha = t < FadeFrom ? 1f : 1f - ((t - FadeFrom) / (1f - FadeFrom));
            if (_labels[i] is { } label)
            {
                label.color = _colour[i] with { a = alpha };
            }
        }
    }

    private GameObject? Make(int slot)
    {
        var template = Resources.Load<GameObject>("Prefabs/Main/Score");
        if (template == null)
        {
            return null;
        }

        var item = Instantiate(template, transform, false);
        // Off at once, so the template's own one-shot animation never starts; the pool animates it instead.
        item.SetActive(false);
        foreach (var once in item.GetComponentsInChildren<Rollcall.Game.Effects.ScoreAnimation>(true))
        {
            Destroy(once);
        }

        _objects[slot] = item;
        _labels[slot] = item.GetComponentInChildren<Text>(true);
        Made++;
        return item;
    }

    // Where a point of the level shows on the overlay (reference pixels from its centre, y up).
    private static Vector3 OnOverlay(Vector3 world)
    {
        var lens = Camera.main;
        if (lens == null)
        {
            return new Vector3(0f, -250f, 0f);
        }

        var eye = lens.transform;
        var v = world - eye.position;
        var depth = Vector3.Dot(v, eye.forward);
        if (depth < 0.5f)
        {
            return new Vector3(0f, -250f, 0f);
        }

        var focal = Canvas.ReferenceResolution.Y * 0.5f / MathF.Tan(lens.fieldOfView * MathF.PI / 360f);
        var x = Vector3.Dot(v, eye.right) * focal / depth;
        var y = Vector3.Dot(v, eye.up) * focal / depth;
        var half = Canvas.ReferenceResolution * 0.5f;
        return new Vector3(Math.Clamp(x, -half.X + 60f, half.X - 60f), Math.Clamp(y, -half.Y + 60f, half.Y - 160f), 0f);
    }

    // xorshift32 in [−1, 1]: the spread has its own seed and never draws from the game's random source.
    private float NextSpread()
    {
        _spread ^= _spread << 13;
        _spread ^= _spread >> 17;
        _spread ^= _spread << 5;
        return (_spread / (float)uint.MaxValue * 2f) - 1f;
    }
}
