namespace Rollcall.Game.Gameplay;

/// <summary>The physics layers the game names.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Player = 8;

    public static int NameToLayer(string name) => name switch
    {
        "Player" => Player,
        "Default" => Default,
        _ => -1,
    };
}
