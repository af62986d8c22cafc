namespace Rollcall.Game.Settings;

/// <summary>
/// The key of each action. Each action also keeps a fixed second key (A and D steer, Escape pauses,
/// Space confirms) and the gamepad's buttons, so a binding never leaves a player without a way in.
/// </summary>
public sealed class KeyBindings
{
    private readonly KeyCode[] _keys = new KeyCode[4];

    public KeyBindings() => Reset();

    public KeyCode this[GameAction action] => _keys[(int)action];

    public static KeyCode Default(GameAction action) => action switch
    {
        GameAction.Left => KeyCode.LeftArrow,
        GameAction.Right => KeyCode.RightArrow,
        GameAction.Pause => KeyCode.P,
        _ => KeyCode.Return,
    };

    /// <summary>The fixed second key of an action.</summary>
    public static KeyCode Second(GameAction action) => action switch
    {
        GameAction.Left => KeyCode.A,
        GameAction.Right => KeyCode.D,
        GameAction.Pause => KeyCode.Escape,
        _ => KeyCode.Space,
    };

    /// <summary>Keys with a use of their own that no action may take.</summary>
    public static bool IsReserved(KeyCode key) =>
        key is KeyCode.None or KeyCode.Escape or KeyCode.F1 or KeyCode.F11 or KeyCode.LeftAlt or KeyCode.RightAlt or KeyCode.Mouse0 or KeyCode.KeypadEnter;

    /// <summary>True when <paramref name="key"/> (bound or second) does <paramref name="action"/>.</summary>
    public bool Does(GameAction action, KeyCode key) => key != KeyCode.None && (_keys[(int)action] == key || Second(action) == key);

    /// <summary>True while a key of the action is held.</summary>
    public bool Held(InputState input, GameAction action) => input.IsHeld(_keys[(int)action]) || input.IsHeld(Second(action));

    /// <summary>True when a key of the action went down this frame.</summary>
    public bool WentDown(InputState input, GameAction action) => input.WentDown(_keys[(int)action]) || input.WentDown(Second(action));

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>, unless another action uses it or it is reserved.</summary>
    public BindResult TryBind(GameAction action, KeyCode key)
    {
        if (IsReserved(key))
        {
            return BindResult.Reserved;
        }

        foreach (var other in Enum.GetValues<GameAction>())
        {
            if (other != action && Does(other, key))
            {
                return BindResult.Conflict;
            }
        }

        _keys[(int)action] = key;
        return BindResult.Bound;
    }

    /// <summary>The action other than <paramref name="action"/> that uses <paramref name="key"/>, if any.</summary>
    public GameAction? UsedBy(KeyCode key, GameAction action)
    {
        foreach (var other in Enum.GetValues<GameAction>())
        {
            if (other != action && Does(other, key))
            {
                return other;
            }
        }

        return null;
    }

    public void Reset()
    {
        foreach (var action in Enum.GetValues<GameAction>())
        {
            _keys[(int)action] = Default(action);
        }
    }

    public bool IsDefault()
    {
        foreach (var action in Enum.GetValues<GameAction>())
        {
            if (_keys[(int)action] != Default(action))
            {
                return false;
            }
        }

        return true;
    }

    public void CopyFrom(KeyBindings other) => Array.Copy(other._keys, _keys, _keys.Length);

    /// <summary>Sets a key as read from the file, without the conflict test (the file's reader checks the whole set).</summary>
    internal void Set(GameAction action, KeyCode key) => _keys[(int)action] = key;
}
