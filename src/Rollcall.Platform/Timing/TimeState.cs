namespace Rollcall.Platform.Timing;

/// <summary>
/// The host's clock: real and scaled frame times, the global time scale and the fixed-step debt.
/// Fixed steps run on scaled time, so at time scale 0 none runs.
/// </summary>
public sealed class TimeState
{
    private float _timeScale = 1f;
    private float _fixedDebt;
    private float _frameDelta;
    private float _frameUnscaledDelta;

    /// <summary>Length of one physics step in game seconds.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the clock accepts; a longer one (a stall) is cut to it.</summary>
    public float maximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Frames per second the backend aims for; -1 lets it run free.</summary>
    public int targetFrameRate { get; set; } = 60;

    /// <summary>Scale from real to game time, 0 or more.</summary>
    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Game seconds of the current frame, or of the fixed step while one runs.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the host started.</summary>
    public float time { get; private set; }

    /// <summary>Real seconds since the host started (frame clock).</summary>
    public float unscaledTime { get; private set; }

    /// <summary>Game time at the last fixed step.</summary>
    public float fixedTime { get; private set; }

    /// <summary>Frames started so far.</summary>
    public int frameCount { get; private set; }

    /// <summary>True while fixed updates and the physics step run.</summary>
    public bool inFixedTimeStep { get; private set; }

    /// <summary>Real seconds since start including the current frame, same as the frame clock here.</summary>
    public float realtimeSinceStartup => unscaledTime;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }

        realDelta = MathF.Min(realDelta, maximumDeltaTime);
        frameCount++;
        _frameUnscaledDelta = realDelta;
        _frameDelta = realDelta * _timeScale;
        unscaledDeltaTime = realDelta;
        deltaTime = _frameDelta;
        unscaledTime += realDelta;
        time += _frameDelta;
        _fixedDebt += _frameDelta;
    }

    internal int TakeFixedSteps()
    {
        // A small tolerance keeps 50 steps per second from drifting on float rounding.
        var steps = 0;
        while (_fixedDebt >= fixedDeltaTime - 1e-6f && steps < 8)
        {
            _fixedDebt -= fixedDeltaTime;
            steps++;
        }

        if (steps == 8)
        {
            _fixedDebt = MathF.Min(_fixedDebt, fixedDeltaTime);
        }

        return steps;
    }

    internal void EnterFixedStep()
    {
        inFixedTimeStep = true;
        fixedTime += fixedDeltaTime;
        deltaTime = fixedDeltaTime;
    }

    internal void LeaveFixedStep()
    {
        inFixedTimeStep = false;
        deltaTime = _frameDelta;
    }

    internal void EndFrame()
    {
        deltaTime = _frameDelta;
        unscaledDeltaTime = _frameUnscaledDelta;
    }
}
