namespace Rollcall.Game.Settings;

/// <summary>What came of pressing a key to bind it.</summary>
public enum BindResult
{
    Bound,

    /// <summary>Another action already uses the key; nothing changed.</summary>
    Conflict,

    /// <summary>The key has a fixed use (Escape, F1, F3, F11, Alt); nothing changed.</summary>
    Reserved,
}
