using System.Collections;
using Rollcall.Platform.Physics;
using Rollcall.Platform.Routines;

namespace Rollcall.Platform.Objects;

/// <summary>
/// A scripted component. The host calls the lifecycle methods a subclass overrides: <see cref="Awake"/>
/// when the object first becomes active, <see cref="OnEnable"/>/<see cref="OnDisable"/> when it becomes
/// (in)active, <see cref="Start"/> before its first frame, <see cref="FixedUpdate"/> each physics step,
/// <see cref="Update"/> and <see cref="LateUpdate"/> each frame, <see cref="OnDestroy"/> when destroyed.
/// Only overridden methods cost anything per frame.
/// </summary>
public abstract class MonoBehaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool IsEnabledAndActive;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int StartSlot = -1;
    internal BehaviourHooks Hooks = null!;

    /// <summary>Whether the behaviour gets its per-frame calls; disabling calls <see cref="OnDisable"/>.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAttached && !IsDestroyed)
            {
                gameObject.Host?.RefreshBehaviour(this);
            }
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => IsEnabledAndActive;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A solid contact with another collider began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>A solid contact with another collider ended.</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Another collider entered a trigger volume of this object (or this object entered one).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Another collider left a trigger volume of this object (or this object left one).</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Starts a routine owned by this behaviour; it stops when its object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var host = gameObject.Host ?? throw new InvalidOperationException("No game host is running.");
        return host.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null)
        {
            gameObject.Host?.Routines.Stop(routine);
        }
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines() => gameObject.Host?.Routines.StopAll(this);

    /// <summary>Calls a method of this behaviour by name after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delaySeconds)
    {
        var method = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        StartCoroutine(InvokeLater(method, delaySeconds));
    }

    private IEnumerator InvokeLater(System.Reflection.MethodInfo method, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        method.Invoke(this, null);
    }
}
