/*
 * Signals through the standard exception constructors that an autoplayed run stopped making
 * progress, with an optional message and underlying cause.
 */
namespace Rollcall.Game.Autopilot;

/// <summary>An autoplayed run that stopped getting anywhere.</summary>
public sealed class AutoplayStuckException : Exception
{
    public AutoplayStuckException(string message)
        : base(message)
    {
    }

    public AutoplayStuckException()
    {
    }

    public AutoplayStuckException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
