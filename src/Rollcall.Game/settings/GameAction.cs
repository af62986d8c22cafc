namespace Rollcall.Game.Settings;

/// <summary>The actions whose keys a player can choose.</summary>
public enum GameAction
{
    Left,
    Right,
    Pause,
    Confirm,
}
