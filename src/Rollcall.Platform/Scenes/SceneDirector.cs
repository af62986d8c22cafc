using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Scenes;

/// <summary>
/// The host's scenes: the registered scene builders, the active scene, the persistent scene that keeps
/// objects across switches, and background loads waiting for their activation.
/// </summary>
public sealed class SceneDirector
{
    private readonly GameHost _host;
    private readonly Dictionary<string, SceneDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _pending = new();
    private readonly Scene _persistent = new("DontDestroyOnLoad");

    internal SceneDirector(GameHost host)
    {
        _host = host;
        ActiveScene = new Scene("Untitled");
    }

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects that survive switches.</summary>
    public Scene PersistentScene => _persistent;

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? sceneLoaded;

    public void Register(SceneDefinition definition) => _definitions[definition.Name] = definition;

    public void Register(string name, Action<Scene> build) => Register(new SceneDefinition(name, build));

    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    /// <summary>Replaces the current scene with the named one at once.</summary>
    public void LoadScene(string name)
    {
        var definition = Lookup(name);
        Switch(definition);
    }

    /// <summary>Starts a background load of the named scene; it replaces the current one when it activates.</summary>
    public AsyncOperation LoadSceneAsync(string name)
    {
        var operation = new SceneLoadOperation(Lookup(name));
        _pending.Add(operation);
        return operation;
    }

    internal void MakePersistent(GameObject root)
    {
        if (root.Scene == _persistent)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        SetSceneRecursive(root, _persistent);
        _persistent.AddRoot(root);
    }

    /// <summary>Polls background loads once per frame; a load that may activate builds its scene now.</summary>
    internal void Poll()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var operation = _pending[i];
            if (operation.Poll())
            {
                _pending.RemoveAt(i);
                Switch(operation.Definition);
                operation.Complete();
                return;
            }
        }
    }

    internal GameObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            return FindFirst(ActiveScene, nameOrPath, byTag: false) ?? FindFirst(_persistent, nameOrPath, byTag: false);
        }

        var first = nameOrPath[..slash];
        var rest = nameOrPath[(slash + 1)..];
        return FindByPath(ActiveScene, first, rest) ?? FindByPath(_persistent, first, rest);
    }

    internal GameObject? FindWithTag(string tag) =>
        FindFirst(ActiveScene, tag, byTag: true) ?? FindFirst(_persistent, tag, byTag: true);

    internal GameObject[] FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        CollectWithTag(ActiveScene, tag, found);
        CollectWithTag(_persistent, tag, found);
        return found.ToArray();
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class =>
        FindObjectOfType<T>(ActiveScene, includeInactive) ?? FindObjectOfType<T>(_persistent, includeInactive);

    internal IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return _persistent;
    }

    private static T? FindObjectOfType<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindByPath(Scene scene, string rootName, string rest)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.activeInHierarchy && root.name == rootName)
            {
                var found = root.transform.Find(rest);
                if (found != null && found.gameObject.activeInHierarchy)
                {
                    return found.gameObject;
                }
            }
        }

        return null;
    }

    private static GameObject? FindFirst(Scene scene, string value, bool byTag)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindFirst(roots[i], value, byTag);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object of the subtree, depth first, with that name or tag.</summary>
    private static GameObject? FindFirst(GameObject obj, string value, bool byTag)
    {
        if (!obj.activeInHierarchy)
        {
            return null;
        }

        if (byTag ? obj.CompareTag(value) : obj.name == value)
        {
            return obj;
        }

        var children = obj.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindFirst(children[i].gameObject, value, byTag);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectWithTag(Scene scene, string tag, List<GameObject> found)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectWithTag(roots[i], tag, found);
        }
    }

    private static void CollectWithTag(GameObject obj, string tag, List<GameObject> found)
    {
        if (!obj.activeInHierarchy)
        {
            return;
        }

        if (obj.CompareTag(tag))
        {
            found.Add(obj);
        }

        var children = obj.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectWithTag(children[i].gameObject, tag, found);
        }
    }

    private SceneDefinition Lookup(string name) =>
        _definitions.TryGetValue(name, out var definition)
            ? definition
            : throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));

    /// <summary>
    /// The host is going away: every object of its scenes, and every component on them, reads as destroyed
    /// from now on, so a reference kept elsewhere (a static, another host's test) cannot pass for a live one.
    /// No game code runs; the objects are not unlinked.
    /// </summary>
    internal void MarkAllDestroyed()
    {
        foreach (var scene in new[] { ActiveScene, _persistent })
        {
            foreach (var root in scene.Roots)
            {
                root.MarkDestroyedQuietly();
            }

            scene.isLoaded = false;
        }

        _pending.Clear();
    }

    private void Switch(SceneDefinition definition)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray())
        {
            GameObject.Destroy(root);
        }

        _host.FlushDestroyed();
        old.isLoaded = false;
        ActiveScene = new Scene(definition.Name);
        definition.Build(ActiveScene);
        sceneLoaded?.Invoke(ActiveScene);
    }

    private static void SetSceneRecursive(GameObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.transform.Children)
        {
            SetSceneRecursive(child.gameObject, scene);
        }
    }
}
