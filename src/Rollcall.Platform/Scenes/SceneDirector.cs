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
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (!root.activeInHierarchy)
                {
                    continue;
                }

                if (slash >= 0)
                {
                    var first = nameOrPath[..slash];
                    if (root.name == first)
                    {
                        var found = root.transform.Find(nameOrPath[(slash + 1)..]);
                        if (found != null && found.gameObject.activeInHierarchy)
                        {
                            return found.gameObject;
                        }
                    }

                    continue;
                }

                var match = FindByName(root, nameOrPath);
                if (match != null)
                {
                    return match;
                }
            }
        }

        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var obj in AllActive())
        {
            if (obj.CompareTag(tag))
            {
                return obj;
            }
        }

        return null;
    }

    internal GameObject[] FindAllWithTag(string tag) => AllActive().Where(o => o.CompareTag(tag)).ToArray();

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return _persistent;
    }

    private IEnumerable<GameObject> AllActive()
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                foreach (var obj in Walk(root))
                {
                    yield return obj;
                }
            }
        }
    }

    private static IEnumerable<GameObject> Walk(GameObject obj)
    {
        if (!obj.activeInHierarchy)
        {
            yield break;
        }

        yield return obj;
        foreach (var child in obj.transform.Children.ToArray())
        {
            foreach (var inner in Walk(child.gameObject))
            {
                yield return inner;
            }
        }
    }

    private static GameObject? FindByName(GameObject obj, string name)
    {
        if (!obj.activeInHierarchy)
        {
            return null;
        }

        if (obj.name == name)
        {
            return obj;
        }

        foreach (var child in obj.transform.Children)
        {
            var found = FindByName(child.gameObject, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private SceneDefinition Lookup(string name) =>
        _definitions.TryGetValue(name, out var definition)
            ? definition
            : throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));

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
