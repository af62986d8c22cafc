namespace Rollcall.Game.Gameplay;

/// <summary>The physics layers the game names.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Player = 8;

    /// <summary>Knocked-off followers lying on the level: they rest on the floor and the ball passes through them.</summary>
    public const int Fallen = 9;

    public static int NameToLayer(string name) => name switch
    {
        "Player" => Player,
        "Fallen" => Fallen,
        "UI" => UI,
        "Default" => Default,
        _ => -1,
    };
}
