using System.Numerics;

namespace Rollcall.Platform.Objects;

/// <summary>
/// Anything attached to a <see cref="GameObject"/>. Plain components (transforms, colliders, renderers)
/// carry data; <see cref="MonoBehaviour"/> adds the lifecycle calls.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached.");

    /// <summary>The transform of the owning object.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The owning object's name.</summary>
    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    /// <summary>The owning object's tag.</summary>
    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsAttached => _gameObject != null;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Called right after the component is attached, before any lifecycle call.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the owning object's active-in-hierarchy state changes.</summary>
    internal virtual void OnActiveInHierarchyChanged(bool active)
    {
    }

    /// <summary>Called once when the component is torn down (destroyed or its object destroyed).</summary>
    internal virtual void OnTornDown()
    {
    }

    /// <summary>
    /// Runs on a fresh copy made by instantiation, after its fields were copied from <paramref name="original"/>
    /// and references into the copied tree remapped: the place to reset per-instance state.
    /// </summary>
    internal virtual void AfterClone(Component original)
    {
    }

    internal Component CloneRaw() => (Component)MemberwiseClone();

    /// <summary>The first component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>Finds a component of type T on the same object.</summary>
    public bool TryGetComponent<T>(out T? component) where T : class => gameObject.TryGetComponent(out component);

    /// <summary>The first component of type T on this object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type T on this object and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>True when the owning object carries the tag.</summary>
    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>Destroys an object at the end of the frame.</summary>
    public static void Destroy(GameObject? target) => GameObject.Destroy(target);

    /// <summary>Destroys an object after a delay in game seconds.</summary>
    public static void Destroy(GameObject? target, float delaySeconds) => GameObject.Destroy(target, delaySeconds);

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? target) => GameObject.Destroy(target);

    /// <summary>Creates a live copy of a template or scene object.</summary>
    public static GameObject Instantiate(GameObject original) => GameObject.Instantiate(original);

    /// <summary>Creates a live copy under a parent, keeping the world placement when asked.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false) =>
        GameObject.Instantiate(original, parent, worldPositionStays);

    /// <summary>Creates a live copy at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(original, position, rotation, parent);

    /// <summary>Creates a live copy of the object holding a component and returns the copy's component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var copy = GameObject.Instantiate(original.gameObject, parent, worldPositionStays);
        var index = original.gameObject.IndexOfComponent(original);
        return (T)copy.ComponentAt(index);
    }

    /// <summary>Keeps an object alive across scene switches.</summary>
    public static void DontDestroyOnLoad(GameObject target) => GameObject.DontDestroyOnLoad(target);

    /// <summary>True when the component exists and has not been destroyed (what an engine's null test means).</summary>
    public static bool IsAlive(Component? component) => component != null && !component.IsDestroyed;

    public override string ToString() => IsAttached ? $"{name} ({GetType().Name})" : GetType().Name;
}
