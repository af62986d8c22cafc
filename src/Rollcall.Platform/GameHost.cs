using Rollcall.Platform.Audio;
using Rollcall.Platform.Content;
using Rollcall.Platform.Devices;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;
using Rollcall.Platform.Routines;
using Rollcall.Platform.Scenes;
using Rollcall.Platform.Timing;
using Rollcall.Platform.Tweening;
using Rollcall.Platform.UI;

namespace Rollcall.Platform;

/// <summary>
/// The engine: owns the scenes, the clock, the systems (physics, tweens, routines, UI events, audio)
/// and runs one frame at a time in a fixed order. One host is current per process; the static
/// facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Application"/>) read it.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    private static GameHost? _current;

    private readonly BehaviourList _starting = new(b => b.StartSlot, (b, s) => b.StartSlot = s);
    private readonly BehaviourList _fixedUpdates = new(b => b.FixedUpdateSlot, (b, s) => b.FixedUpdateSlot = s);
    private readonly BehaviourList _updates = new(b => b.UpdateSlot, (b, s) => b.UpdateSlot = s);
    private readonly BehaviourList _lateUpdates = new(b => b.LateUpdateSlot, (b, s) => b.LateUpdateSlot = s);
    private readonly List<object> _destroyQueue = new();
    private readonly List<(GameObject Target, float Remaining)> _delayedDestroys = new();
    private readonly List<IHostOwned> _owned = new();

    private static readonly Action<MonoBehaviour> CallStart = RunStart;
    private static readonly Action<MonoBehaviour> CallFixedUpdate = static b => Guard(b, static x => x.FixedUpdate());
    private static readonly Action<MonoBehaviour> CallUpdate = static b => Guard(b, static x => x.Update());
    private static readonly Action<MonoBehaviour> CallLateUpdate = static b => Guard(b, static x => x.LateUpdate());

    private static bool Rethrow => _current?.Services.RethrowErrors ?? false;

    /// <summary>Creates a host and makes it current; the previous current host, if any, is disposed.</summary>
    public GameHost(HostServices? services = null)
    {
        Services = services ?? HostServices.Headless();
        _current?.Dispose();
        _current = this;
        HostOwnership.Adopt(this);
        Time = new TimeState();
        Input = new InputState();
        Scenes = new SceneDirector(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Events = new EventSystem(this);
        Audio = new AudioSystem(this, Services.AudioDevice);
        Resources = new ResourceStore(Path.Combine(Services.ContentRoot, "Resources"));
    }

    /// <summary>The running host, or none.</summary>
    public static GameHost? Current => _current;

    /// <summary>The running host; fails when none runs.</summary>
    public static GameHost Require() => _current ?? throw new InvalidOperationException("No game host is running.");

    public HostServices Services { get; }

    public TimeState Time { get; }

    public InputState Input { get; }

    public SceneDirector Scenes { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld Physics { get; }

    public EventSystem Events { get; }

    public AudioSystem Audio { get; }

    public ResourceStore Resources { get; }

    /// <summary>Set by <see cref="Application.Quit"/>; the backend's loop ends when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Exit code asked for with the quit.</summary>
    public int QuitCode { get; private set; }

    /// <summary>Raised when the game asks to quit.</summary>
    public event Action<int>? QuitAsked;

    public bool IsDisposed { get; private set; }

    /// <summary>Raised once when the game is about to end (the window closed, a quit key, a signal), before the host is disposed.</summary>
    public event Action? Quitting;

    private bool _quitRaised;

    /// <summary>
    /// Runs the <see cref="Quitting"/> handlers, once; the backend calls it when its loop ends. A handler
    /// that throws is logged and the others still run, so one screen cannot cost another its save.
    /// </summary>
    public void RaiseQuitting()
    {
        if (_quitRaised || IsDisposed)
        {
            return;
        }

        _quitRaised = true;
        var handlers = Quitting;
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception error)
            {
                Rollcall.Platform.Logging.Debug.LogException(error);
            }
        }
    }

    internal void RequestQuit(int code)
    {
        QuitRequested = true;
        QuitCode = code;
        QuitAsked?.Invoke(code);
    }

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> real time: input, starts, fixed steps with physics,
    /// updates, routines, tweens, late updates, destruction; drawing is left to the backend.
    /// </summary>
    public void Frame(float deltaSeconds)
    {
        Time.BeginFrame(deltaSeconds);

        // 1. Input.
        Services.InputSource.Fill(Input, Time.unscaledTime);
        DeliverMessages();
        Scenes.Poll();
        Events.Process(Input);

        // 2. Starts of components enabled since the last frame.
        RunStarts();

        // 3. Fixed steps while scaled time owes them.
        var steps = Time.TakeFixedSteps();
        for (var i = 0; i < steps; i++)
        {
            Time.EnterFixedStep();
            _fixedUpdates.ForEachExisting(CallFixedUpdate);
            Physics.Step(Time.fixedDeltaTime);
            Time.LeaveFixedStep();
        }

        // 4. Update.
        _updates.ForEachExisting(CallUpdate);

        // 5. Routines.
        Routines.Tick();

        // 6. Tweens.
        Tweens.Update(Time.deltaTime, Time.unscaledDeltaTime);

        // 7. Late update, then sounds that finished.
        _lateUpdates.ForEachExisting(CallLateUpdate);
        Audio.Update(Time.deltaTime, Time.unscaledDeltaTime);

        // 8. Destruction.
        TickDelayedDestroys(Time.deltaTime);
        FlushDestroyed();
        Time.EndFrame();
    }

    /// <summary>Runs <paramref name="count"/> frames of a fixed length (tests, headless runs).</summary>
    public void Frames(int count, float deltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(deltaSeconds);
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Scenes.MarkAllDestroyed();
        Audio.Dispose();
        Physics.Dispose();
        if (_current == this)
        {
            _current = null;
        }

        // What the game set process-wide while this host ran goes with it.
        HostOwnership.Release(this, _owned);
    }

    /// <summary>Takes <paramref name="owned"/> to put back when this host is disposed.</summary>
    internal void Own(IHostOwned owned) => _owned.Add(owned);

    /// <summary>
    /// Puts back every static the game set while this host ran, as a new process would find them, and
    /// keeps the host running (a test's "next start" on the same data folder).
    /// </summary>
    public void ReleaseStatics() => HostOwnership.Release(this, _owned);

    private void RunStarts()
    {
        // Starts may enable further components; those start in the same pass.
        while (_starting.Count > 0)
        {
            _starting.ForEach(CallStart);
        }
    }

    private static void RunStart(MonoBehaviour behaviour)
    {
        var host = behaviour.gameObject.Host!;
        host._starting.Remove(behaviour);
        if (behaviour.Started || behaviour.IsDestroyed || !behaviour.IsEnabledAndActive)
        {
            return;
        }

        behaviour.Started = true;
        Guard(behaviour, static b => b.Start());
    }

    private void TickDelayedDestroys(float deltaSeconds)
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, remaining) = _delayedDestroys[i];
            remaining -= deltaSeconds;
            if (remaining <= 0f || target.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i);
                GameObject.Destroy(target);
            }
            else
            {
                _delayedDestroys[i] = (target, remaining);
            }
        }
    }

    /// <summary>Tears down every object and component whose destruction was asked for.</summary>
    internal void FlushDestroyed()
    {
        // Destruction calls may destroy more; run until the queue stays empty.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var item in batch)
            {
                switch (item)
                {
                    case GameObject obj:
                        obj.TearDown();
                        break;
                    case Component component when !component.IsDestroyed:
                        component.gameObject.RemoveComponentNow(component);
                        break;
                }
            }
        }
    }

    internal void QueueDestroy(object target) => _destroyQueue.Add(target);

    internal void QueueDelayedDestroy(GameObject target, float delaySeconds) => _delayedDestroys.Add((target, delaySeconds));

    /// <summary>Runs a lifecycle call; an error ends that call only and is written to the log.</summary>
    internal static void Guard(MonoBehaviour behaviour, Action<MonoBehaviour> call)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception error) when (!Rethrow)
        {
            Debug.LogException(error);
        }
    }
}
