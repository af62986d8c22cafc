using System.Diagnostics;
using Rollcall.Game.Gameplay;
using Rollcall.Game.Screens;
using Rollcall.Game.State;

namespace Rollcall.Game.Autopilot;

/// <summary>
/// A player-like driver: it starts runs from the home screen, steers the ball by dragging one finger
/// over the run's touch area, takes the revive video once when it is offered, aims the flight at the
/// bullseye and leaves the end screens by their buttons. It only ever touches the screen; what it reads
/// of the scene is what a player sees. <see cref="Think"/> runs once per frame before the input is read.
/// </summary>
public sealed partial class Autopilot
{
    private readonly Stopwatch _wall = new();
    private MainView? _main;
    private long _frame;
    private long _runStartFrame;
    private float _runStartTime;
    private bool _inRun;
    private bool _outcomeSeen;
    private bool _won;
    private int _followers;
    private int _aimScore;
    private bool _revived;
    private int _runLevel;
    private bool _levelSet;
    private bool _givingUp;
    private bool _tracedDead;
    private int _tracedCount;
    private float _progressZ;
    private long _progressFrame;
    private bool _died;
    private int _row = -1;
    private readonly StallWatch _stalls = new();

    /// <summary>When false the pilot never drags: the ball runs straight, as if nobody steered.</summary>
    public bool Steering { get; set; } = true;

    /// <summary>The level the profile is set to before the first run; none keeps the profile's.</summary>
    public int? StartLevel { get; set; }

    /// <summary>Where the pilot notes deaths and changes of the follower count, when set (the checker's trace).</summary>
    public TextWriter? Trace { get; set; }

    /// <summary>Frames without forward progress after which a run is given up (pause, then home).</summary>
    public int StallFrames { get; set; } = 900;

    /// <summary>Runs to start from the home screen; the pilot waits there once they are done.</summary>
    public int RunsWanted { get; set; } = 1;

    public int RunsStarted { get; private set; }

    /// <summary>Levels for the coming runs, one taken before each start; the checker plays a list this way.</summary>
    public Queue<int>? LevelPlan { get; set; }

    public Finger Finger { get; } = new();

    public List<RunRecord> Finished { get; } = new();

    /// <summary>Raised when a run's end screen has been left and its coins are on the profile.</summary>
    public event Action<RunRecord>? RunFinished;

    /// <summary>True once every wanted run has finished.</summary>
    public bool Done => Finished.Count >= RunsWanted;

    /// <summary>Looks at the scene as the last frame left it and moves the finger for the next one.</summary>
    public void Think()
    {
        _frame++;
        if (StartLevel is { } level && GameHost.Current != null)
        {
            // The profile loads on its first use; the level lands in the save file at the next save point.
            GameManager.Instance.m_UserInfo.m_missInd = Math.Max(1, level);
            StartLevel = null;
        }

        _main = MainView.m_this;
        if (_main == null || _main.IsDestroyed)
        {
            Finger.Up();
            return;
        }

        var view = _main.m_GameView;
        if (_inRun && !_mapRead && view.m_StageInd > 0)
        {
            // Straight after the build, in the frame whose new objects start anyway.
            _map.Read(view.m_StageRoot, view.m_MaxDistance + 200f, Hand == null ? float.PositiveInfinity : view.m_Player.transform.position.Z + Hand.Traits.Sight);
            _mapRead = true;
        }

        if (_inRun)
        {
            Watch(view);
        }

        if (TapInProgress())
        {
            return;
        }

        if (Trace != null && _inRun)
        {
            TraceChanges(view);
        }

        if (_inRun && view.gameObject.activeInHierarchy && (view.m_IsPlay || (view.m_Player.m_IsAim && !_outcomeSeen)) && !AnyScreenOpen())
        {
            if (Stalled(view))
            {
                // A ball held up for good (a figure too strong in its way): give the run up as a player would, by pause and home.
                NoteOutcome(false, view);
                _givingUp = true;
                if (!LetGo())
                {
                    Tap(FindButton(view.transform, "Pause"));
                }

                return;
            }

            if (Steering)
            {
                Steer(view);
            }

            return;
        }

        // A finger that slides from the touch area onto a button is no press: lift it, and tap next frame.
        if (LetGo() || LeaveScreens(view))
        {
            return;
        }

        if (_main.gameObject.activeInHierarchy && !view.gameObject.activeInHierarchy)
        {
            AtHome();
        }
    }

    private bool AnyScreenOpen() =>
        _main!.m_ReviveView.gameObject.activeSelf || _main.m_FailView.gameObject.activeSelf
        || _main.m_ResultView.gameObject.activeSelf || _main.m_PauseView.gameObject.activeSelf
        || _main.m_UnlockSkinView.gameObject.activeSelf;

    private void AtHome()
    {
        if (_inRun && _outcomeSeen)
        {
            FinishRun();
        }

        if (_inRun || RunsStarted >= RunsWanted || _frame < 2)
        {
            return;
        }

        if (LevelPlan is { Count: > 0 } plan && !_levelSet)
        {
            GameManager.Instance.m_UserInfo.m_missInd = Math.Max(1, plan.Dequeue());
            _levelSet = true;
        }

        if (Tap(FindButton(_main!.transform, "StartArea")))
        {
            _levelSet = false;
            RunsStarted++;
            _inRun = true;
            _outcomeSeen = false;
            _givingUp = false;
            _tracedCount = 0;
            _tracedDead = false;
            _revived = false;
            _died = false;
            _row = -1;
            _stalls.Reset();
            _progressZ = float.NegativeInfinity;
            _progressFrame = _frame;
            _runLevel = GameManager.Instance.m_UserInfo.m_missInd;
            _runStartFrame = _frame;
            _runStartTime = Time.time;
            _wall.Restart();
            BeginRun();
        }
    }

    /// <summary>What the run's record keeps of each frame: a death, the row built, the ball held up while live.</summary>
    private void Watch(GameView view)
    {
        var player = view.m_Player;
        _died |= player.m_IsDead;
        if (_row < 0 && view.m_StageInd > 0)
        {
            _row = view.BuiltRow + 1;
        }

        var live = view.m_IsPlay && !player.m_IsDead && !player.m_IsAim && Time.timeScale > 0f && !_main!.m_PauseView.gameObject.activeSelf;
        var before = _stalls.Count;
        _stalls.Look(live, Time.time, player.transform.position.Z, player.VelocityZ);
        if (Trace != null && _stalls.Count > before)
        {
            var p = player.transform.position;
            Trace.WriteLine($"frame {_frame}: stalled at ({p.X:F2}, {p.Y:F2}, {p.Z:F2}), radius {player.GetComponent<SphereCollider>()?.radius ?? 0f:F3}");
        }
    }

    private void TraceChanges(GameView view)
    {
        var player = view.m_Player;
        var p = player.transform.position;
        if (player.m_IsDead != _tracedDead)
        {
            _tracedDead = player.m_IsDead;
            if (_tracedDead)
            {
                Trace!.WriteLine($"frame {_frame}: died at ({p.X:F2}, {p.Y:F2}, {p.Z:F2}) with {view.m_RoleCount} followers");
            }
        }

        if (view.m_RoleCount != _tracedCount)
        {
            Trace!.WriteLine($"frame {_frame}: {view.m_RoleCount - _tracedCount:+0;-0} at ({p.X:F2}, {p.Z:F2}), now {view.m_RoleCount}");
            _tracedCount = view.m_RoleCount;
        }
    }

    private bool Stalled(GameView view)
    {
        var z = view.m_Player.transform.position.Z;
        if (z > _progressZ + 1f || !view.m_IsPlay)
        {
            _progressZ = MathF.Max(z, _progressZ);
            _progressFrame = _frame;
            return false;
        }

        return _frame - _progressFrame > StallFrames;
    }

    private void NoteOutcome(bool won, GameView view)
    {
        if (_outcomeSeen)
        {
            return;
        }

        _outcomeSeen = true;
        _won = won;
        _followers = view.m_RoleCount;
        _aimScore = view.m_AimScore;
    }

    private void FinishRun()
    {
        _inRun = false;
        var record = new RunRecord(
            _runLevel,
            _won,
            _followers,
            _aimScore,
            GameManager.Instance.m_UserInfo.m_coins,
            _revived,
            _died,
            _row,
            _stalls.Count,
            Math.Round(Time.time - _runStartTime, 3),
            _frame - _runStartFrame,
            Math.Round(_wall.Elapsed.TotalSeconds, 4));
        Finished.Add(record);
        RunFinished?.Invoke(record);
    }
}
