namespace Rollcall.Platform.Scenes;

/// <summary>
/// How to make a scene: a builder that creates its objects on the main thread, and optional
/// preparation steps that may run on a worker thread during a background load.
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action<Scene> build, IReadOnlyList<Action>? preload = null)
    {
        Name = name;
        Build = build;
        Preload = preload ?? Array.Empty<Action>();
    }

    public string Name { get; }

    public Action<Scene> Build { get; }

    public IReadOnlyList<Action> Preload { get; }
}
