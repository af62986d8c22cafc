namespace Rollcall.Platform.Tweening;

/// <summary>
/// The host's tween step: advances every top-level tween once per frame, in game time or real time as
/// each asks. A failing callback is logged and ends its tween only; the frame goes on.
/// </summary>
public sealed class TweenRunner
{
    private readonly GameHost _host;
    private readonly List<Tween> _tweens = new();

    internal TweenRunner(GameHost host) => _host = host;

    internal GameHost Host => _host;

    /// <summary>Above zero while tweens are put back to their start; callbacks stay silent then.</summary>
    internal int Rewinding;

    /// <summary>Top-level tweens that are alive.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (IsLive(_tweens[i]))
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal List<Tween> All => _tweens;

    /// <summary>While the step walks the tweens: how many it visits; zero otherwise.</summary>
    private int _walkEnd;

    internal void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>
    /// Takes a tween out of the step. Only one made since the step began (or outside it) can go: the walk
    /// in progress never reaches it, so nothing the walk still has to visit moves.
    /// </summary>
    internal void Withdraw(Tween tween)
    {
        var index = _tweens.LastIndexOf(tween);
        if (index < 0 || index < _walkEnd)
        {
            throw new InvalidOperationException("Only a tween made in this step or outside it can be held.");
        }

        _tweens.RemoveAt(index);
    }

    internal void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        // Tweens made during this walk wait for the next frame.
        var end = _tweens.Count;
        var anyGone = false;
        _walkEnd = end;
        try
        {
            Walk(deltaSeconds, unscaledDeltaSeconds, end, ref anyGone);
        }
        finally
        {
            _walkEnd = 0;
        }

        if (anyGone)
        {
            Compact();
        }
    }

    private void Walk(float deltaSeconds, float unscaledDeltaSeconds, int end, ref bool anyGone)
    {
        for (var i = 0; i < end; i++)
        {
            var tween = _tweens[i];
            if (!IsLive(tween))
            {
                anyGone = true;
                continue;
            }

            try
            {
                tween.Step(deltaSeconds, unscaledDeltaSeconds);
            }
            catch (Exception error) when (!_host.Services.RethrowErrors)
            {
                Rewinding = 0;
                tween.KillQuietly();
                Logging.Debug.LogException(error);
            }

            anyGone |= !IsLive(tween);
        }
    }

    internal static bool IsLive(Tween tween) => !tween.Killed && tween.Parent == null;

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (IsLive(tween))
            {
                _tweens[write++] = tween;
            }
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
