namespace Rollcall.Game.Autopilot;

/// <summary>
/// What one finished autoplayed run came to, as the headless run prints it: <c>died</c> when the ball died at
/// least once (revived or not), <c>row</c> the level whose table entry was built (1 to 41), <c>stalls</c> the stretches
/// in which the live ball got nowhere.
/// </summary>
public sealed record RunRecord(
    int level,
    bool won,
    int followers,
    int aimScore,
    long coins,
    bool revived,
    bool died,
    int row,
    int stalls,
    double gameSeconds,
    long frames,
    double wallSeconds);
