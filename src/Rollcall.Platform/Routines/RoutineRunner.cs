/*
 * Drives iterator-based routines from the host's frame loop. Starting a routine runs its body at
 * once up to the first yield, and only one that is still waiting gets queued. Each tick then
 * merges the queue into the running list, resumes the routines whose wait is over and sweeps out
 * the finished ones. Stopping only sets a flag on the routine, which the tick and the advance step
 * check.
 */
using System.Collections;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Scenes;

namespace Rollcall.Platform.Routines;

/// <summary>
/// Resumes routines once per frame. A routine may yield null (next frame), a wait in game or real seconds,
/// a condition, a background operation, another routine or a nested iterator (run to its end first).
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameHost _host;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _added = new();

    internal RoutineRunner(GameHost host) => _host = host;

    /// <summary>
    /// Stopped routines still count until the sweep at the end of a tick.
    /// </summary>
    public int Count => _running.Count + _added.Count;

    internal Coroutine Start(MonoBehaviour owner, IEnumerator body)
    {
        var routine = new Coroutine(owner, body);
        // The body runs up to its first yield at once.
        if (Advance(routine))
        {
            // Queued apart from the running list, because a routine may start another while the
            // tick is walking that list.
            _added.Add(routine);
        }

        return routine;
    }

    internal void Stop(Coroutine routine) => routine.IsFinished = true;

    internal void StopAll(MonoBehaviour owner)
    {
        foreach (var routine in _running)
        {
            if (routine.Owner == owner)
            {
                routine.IsFinished = true;
            }
        }

        foreach (var routine in _added)
        {
            if (routine.Owner == owner)
            {
                routine.IsFinished = true;
            }
        }
    }

    internal void Tick()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }

        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.IsFinished || !IsReady(routine))
            {
                continue;
            }

            if (!Advance(routine))
            {
                routine.IsFinished = true;
            }
        }

        // Removal waits until the loop is over, so no index shifts while routines are being
        // resumed.
        _running.RemoveAll(static r => r.IsFinished);
    }

    private bool IsReady(Coroutine routine)
    {
        switch (routine.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                return _host.Time.time >= routine.WaitUntilGameTime;
            case WaitForSecondsRealtime:
                return _host.Time.unscaledTime >= routine.WaitUntilRealTime;
            case CustomYieldInstruction custom:
                return !custom.keepWaiting;
            case AsyncOperation operation:
                return operation.isDone;
            case Coroutine inner:
                // An inner routine that ends earlier in the same tick releases this one in that
                // tick; one later in the list releases it a tick later.
                return inner.IsFinished;
            default:
                // Any other yielded object, such as WaitForEndOfFrame, acts like null and resumes
                // on the next tick.
                return true;
        }
    }

    /// <summary>Moves the routine to its next yield; false once it has ended.</summary>
    private bool Advance(Coroutine routine)
    {
        while (routine.Stack.Count > 0)
        {
            // Checked again on each turn, so a stop or an owner destroyed by the body also ends
            // the iterators beneath it.
            if (routine.IsFinished || routine.Owner.IsDestroyed)
            {
                return false;
            }

            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception error) when (!_host.Services.RethrowErrors)
            {
                // A logged error ends the whole routine, outer iterators included.
                Debug.LogException(error);
                return false;
            }

            if (!moved)
            {
                routine.Stack.Pop();
                // The outer iterator resumes in this same call, so finishing a nested one costs no
                // frame.
                continue;
            }

            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                case WaitForSeconds wait:
                    // Stored as a deadline: a 2 second wait yielded at game time 10 is ready on
                    // the first tick at 12 or later.
                    routine.WaitUntilGameTime = _host.Time.time + wait.Seconds;
                    break;
                case WaitForSecondsRealtime wait:
                    routine.WaitUntilRealTime = _host.Time.unscaledTime + wait.Seconds;
                    break;
                case CustomYieldInstruction custom when !custom.keepWaiting:
                    // Already satisfied: still resume next frame, as a null would.
                    yielded = null;
                    break;
            }

            routine.Waiting = yielded;
            return true;
        }

        return false;
    }
}
