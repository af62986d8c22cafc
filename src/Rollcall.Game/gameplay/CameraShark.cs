using Rollcall.Platform.Tweening;

namespace Rollcall.Game.Gameplay;

/// <summary>
/// Shakes the camera it sits on for a moment: a decaying wobble laid over wherever the follow put the camera
/// this frame, taken off again when it ends. It moves only the view, never a body, so no run plays differently.
/// <see cref="doShark"/> also gives <see cref="m_scaleTran"/>, when set, a short scale pulse.
/// </summary>
public sealed class CameraShark : MonoBehaviour
{
    public const float Duration = 0.25f;
    private const float Strength = 0.18f;

    public Transform? m_scaleTran;

    private float _left;
    private float _strength;
    private Vector3 _applied;
    private Vector3 _written;

    /// <summary>True while a shake is running.</summary>
    public bool IsShaking => _left > 0f;

    public void doShark()
    {
        Shake(Strength);
        if (m_scaleTran == null)
        {
            return;
        }

        DOTween.Sequence()
            .Append(m_scaleTran.DOScale(1.05f, 0.1f))
            .Append(m_scaleTran.DOScale(1f, 0.1f));
    }

    public void Shake(float strength)
    {
        _strength = Math.Max(strength, _left > 0f ? _strength : 0f);
        _left = Duration;
    }

    // Added after the follow on the same object, so this runs once the follow has placed the camera.
    protected override void LateUpdate()
    {
        if (_left <= 0f && _applied == Vector3.Zero)
        {
            return;
        }

        // Where the camera would be without the shake: the follow's fresh placement, or our last one undone.
        var place = transform.position;
        var rest = place == _written ? place - _applied : place;
        _left = Math.Max(0f, _left - Time.unscaledDeltaTime);
        var t = 1f - (_left / Duration);
        var amount = _left > 0f ? _strength * (1f - t) : 0f;
        _applied = new Vector3(MathF.Sin(t * 71f) * amount, MathF.Cos(t * 53f) * amount * 0.7f, 0f);
        _written = rest + _applied;
        transform.position = _written;
    }
}
