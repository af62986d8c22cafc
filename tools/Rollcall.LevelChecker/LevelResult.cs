namespace Rollcall.LevelChecker;

/// <summary>
/// The outcome of one level: its best (or last) run and the tries it took; <c>row</c> is the level of the
/// table whose entry was built (past the table it is drawn at random), <c>died</c> true when the ball died at
/// least once, revived or not, <c>stalls</c> the stretches in which the live ball got nowhere.
/// </summary>
public sealed record LevelResult(int level, bool won, int followers, int aimScore, int attempts, bool revived, double gameSeconds, double wallSeconds, int row = 0, bool died = false, int stalls = 0, int seed = 0)
{
    /// <summary>Won without dying.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool Clean => won && !died;
}
