namespace Rollcall.Game.Autopilot;

/// <summary>Who plays: the frame-perfect pilot, a practised person, or someone playing for the first time.</summary>
public enum PilotKind
{
    /// <summary>Sees the whole level and steers frame-perfect: proves a level winnable.</summary>
    Default,

    /// <summary>Plays as a practised person (<see cref="HandTraits.Human"/>).</summary>
    Human,

    /// <summary>Plays as a first-time player (<see cref="HandTraits.Novice"/>).</summary>
    Novice,
}
