using System.Collections;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Routines;

/// <summary>A running routine: an iterator resumed by the host once per frame, owned by a behaviour.</summary>
public sealed class Coroutine
{
    internal Coroutine(MonoBehaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    internal MonoBehaviour Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal float WaitUntilGameTime { get; set; }

    internal float WaitUntilRealTime { get; set; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }
}
