using System.Numerics;
using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.Rendering;

/// <summary>
/// A ribbon behind a moving object: the positions of the last <see cref="time"/> seconds of game time,
/// kept in a fixed ring, drawn from <see cref="startWidth"/> at the head to <see cref="endWidth"/>.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly Vector3[] _points = new Vector3[64];
    private readonly float[] _stamps = new float[64];
    private int _head;
    private int _count;
    private float _clock;

    public float time { get; set; } = 0.5f;

    public float startWidth { get; set; } = 0.5f;

    public float endWidth { get; set; }

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white.WithAlpha(0f);

    /// <summary>True while new points are added.</summary>
    public bool emitting { get; set; } = true;

    public int positionCount => _count;

    /// <summary>The point <paramref name="index"/> steps behind the newest (0 is the newest).</summary>
    public Vector3 GetPosition(int index) => _points[(_head - index + _points.Length) % _points.Length];

    /// <summary>Age of the point <paramref name="index"/> steps behind the newest, in seconds.</summary>
    public float GetAge(int index) => _clock - _stamps[(_head - index + _points.Length) % _points.Length];

    /// <summary>Forgets every point, so the trail does not streak across a jump.</summary>
    public void Clear() => _count = 0;

    protected internal override void OnEnable() => Clear();

    protected internal override void LateUpdate()
    {
        _clock += Timing.Time.deltaTime;
        while (_count > 0 && GetAge(_count - 1) > time)
        {
            _count--;
        }

        // Stopped time (a pause) adds no points: they would all stand on the newest and push the
        // older ones out of the ring, so the ribbon would shrink away while nothing moves.
        if (!emitting || Timing.Time.deltaTime <= 0f)
        {
            return;
        }

        _head = (_head + 1) % _points.Length;
        _points[_head] = transform.position;
        _stamps[_head] = _clock;
        _count = Math.Min(_count + 1, _points.Length);
    }
}
