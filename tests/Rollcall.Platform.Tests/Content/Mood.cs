/*
 * Gives Probe an enum field that a template can set.
 */
namespace Rollcall.Platform.Tests.Content;

public enum Mood
{
    Calm,
    Angry,
}
