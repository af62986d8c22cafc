namespace Rollcall.Game.Autopilot;

/// <summary>The pilots' names on command lines and in the checker's output.</summary>
public static class PilotNames
{
    public static readonly string[] All = ["default", "human", "novice"];

    public static string Of(PilotKind kind) => kind switch
    {
        PilotKind.Human => "human",
        PilotKind.Novice => "novice",
        _ => "default",
    };

    /// <summary>The pilot named <paramref name="name"/>; an unknown or missing name is the default pilot.</summary>
    public static PilotKind Parse(string? name) => name switch
    {
        "human" => PilotKind.Human,
        "novice" => PilotKind.Novice,
        _ => PilotKind.Default,
    };
}
