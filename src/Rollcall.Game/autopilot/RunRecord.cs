namespace Rollcall.Game.Autopilot;

/// <summary>What one finished autoplayed run came to, as the headless run prints it.</summary>
public sealed record RunRecord(
    int level,
    bool won,
    int followers,
    int aimScore,
    long coins,
    bool revived,
    double gameSeconds,
    long frames,
    double wallSeconds);
