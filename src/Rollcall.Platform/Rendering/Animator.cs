using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Rendering;

/// <summary>
/// Named animation parameters (flags, triggers, numbers). There are no clips: the renderer reads the
/// parameters and poses the figure procedurally ("wave" while carried, a block while too strong).
/// </summary>
public sealed class Animator : MonoBehaviour
{
    private Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private HashSet<string> _triggers = new(StringComparer.Ordinal);

    /// <summary>Playback speed of the procedural poses.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Seconds of pose time, advanced by game time times <see cref="speed"/>.</summary>
    public float PoseTime { get; private set; }

    public void SetBool(string name, bool value) => _values[name] = value ? 1f : 0f;

    public bool GetBool(string name) => _values.TryGetValue(name, out var value) && value != 0f;

    public void SetInteger(string name, int value) => _values[name] = value;

    public int GetInteger(string name) => _values.TryGetValue(name, out var value) ? (int)value : 0;

    public void SetFloat(string name, float value) => _values[name] = value;

    public float GetFloat(string name) => _values.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Sets a trigger; it stays set until consumed by <see cref="ConsumeTrigger"/> or reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Reads and clears a trigger.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    protected internal override void Update() => PoseTime += Timing.Time.deltaTime * speed;

    internal override void AfterClone(Component original)
    {
        // A copy starts from the original's parameters but must not share them.
        base.AfterClone(original);
        _values = new Dictionary<string, float>(_values, StringComparer.Ordinal);
        _triggers = new HashSet<string>(_triggers, StringComparer.Ordinal);
    }
}
