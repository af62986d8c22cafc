namespace Rollcall.Game.Screens;

/// <summary>Which way the first movement of a drag on the shop's strip went.</summary>
public enum MoveDirection
{
    None = 0,
    Left = 1,
    Right = 2,
}
