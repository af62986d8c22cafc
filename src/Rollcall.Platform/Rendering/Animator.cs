using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Rendering;

/// <summary>
/// Named animation parameters (flags, triggers, numbers). There are no clips: the renderer reads the
/// parameters and poses the figure procedurally ("wave" while carried, a block while too strong).
/// </summary>
public sealed class Animator : MonoBehaviour
{
    private const int ParameterRoom = 4;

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
        // A copy starts from the original's parameters but must not share them. Its tables have room for a
        // few parameters from the start, so the first flag set during play (a follower's "animation" when
        // it joins) costs no allocation.
        base.AfterClone(original);
        var values = new Dictionary<string, float>(Math.Max(ParameterRoom, _values.Count), StringComparer.Ordinal);
        foreach (var pair in _values)
        {
            values.Add(pair.Key, pair.Value);
        }

        _values = values;
        var triggers = new HashSet<string>(Math.Max(ParameterRoom, _triggers.Count), StringComparer.Ordinal);
        triggers.UnionWith(_triggers);
        _triggers = triggers;
    }
}
