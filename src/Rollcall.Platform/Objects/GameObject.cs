using Rollcall.Platform.Scenes;

namespace Rollcall.Platform.Objects;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform and components.
/// Objects made while a host runs are live in its active scene; templates loaded from resources are
/// not live and only serve as originals for <see cref="Instantiate(GameObject)"/>.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Transform _transform;

    /// <summary>Creates a live object in the running host's active scene (or a loose object when none runs).</summary>
    public GameObject(string name = "GameObject")
        : this(name, GameHost.Current)
    {
    }

    /// <summary>Creates a live object with the given components already attached.</summary>
    public GameObject(string name, params Type[] components)
        : this(name, GameHost.Current)
    {
        foreach (var type in components)
        {
            AddComponent(type);
        }
    }

    private GameObject(string name, GameHost? host)
    {
        this.name = name;
        _transform = new Transform();
        AttachComponent(_transform);
        if (host != null)
        {
            Host = host;
            Scene = host.Scenes.ActiveScene;
            Scene.AddRoot(this);
            _activeInHierarchy = true;
        }
    }

    /// <summary>Makes a template object: never live, never updated, only copied.</summary>
    public static GameObject CreateTemplate(string name) => new(name, (GameHost?)null) { IsTemplate = true };

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>The physics layer, 0 to 31.</summary>
    public int layer { get; set; }

    public Transform transform => _transform;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>True for objects that only serve as originals (resource templates).</summary>
    public bool IsTemplate { get; private set; }

    /// <summary>True once the object was destroyed (at the end of the frame of the call).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once <see cref="Destroy(GameObject?)"/> was called, even before the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The host the object lives in, or none for templates.</summary>
    public GameHost? Host { get; private set; }

    /// <summary>The scene the object belongs to, or none for templates and loose objects.</summary>
    public Scene? Scene { get; internal set; }

    public int ComponentCount => _components.Count;

    public Component ComponentAt(int index) => _components[index];

    internal int IndexOfComponent(Component component) => _components.IndexOf(component);

    internal List<Component> Components => _components;

    public bool CompareTag(string value) => tag == value;

    public static bool IsAlive(GameObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>Activates or deactivates the object; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        UpdateActiveInHierarchy();
    }

    internal void OnParentChanged()
    {
        var parentObject = _transform.parent?.gameObject;
        if (parentObject != null)
        {
            if (Scene != null && _transform.parent != null)
            {
                Scene.RemoveRoot(this);
            }

            if (parentObject.Host != null && Host == null && !IsTemplate)
            {
                throw new InvalidOperationException("A loose object cannot be put under a live one; instantiate it instead.");
            }

            Scene = parentObject.Scene;
        }
        else if (Host != null && !IsDestroyed && Scene != null)
        {
            Scene.AddRoot(this);
        }

        UpdateActiveInHierarchy();
    }

    internal int RootIndex() => Scene?.RootIndexOf(this) ?? 0;

    internal void UpdateActiveInHierarchy()
    {
        var parentActive = _transform.parent == null ? Host != null : _transform.parent.gameObject._activeInHierarchy;
        var now = _activeSelf && parentActive && !IsDestroyed && Host != null;
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        Host?.ActiveChanged(this, now);
        var children = _transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].gameObject.UpdateActiveInHierarchy();
        }
    }

    internal void MakeLive(GameHost host, Scene scene)
    {
        Host = host;
        Scene = scene;
        IsTemplate = false;
        foreach (var child in _transform.Children)
        {
            child.gameObject.MakeLive(host, scene);
        }
    }

    public override string ToString() => name;
}
