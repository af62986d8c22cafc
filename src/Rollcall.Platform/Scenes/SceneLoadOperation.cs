namespace Rollcall.Platform.Scenes;

/// <summary>
/// The background part of a scene load: the scene's assets are prepared on a worker thread
/// (templates parsed, textures decoded), then the scene is built on the main thread when allowed.
/// </summary>
internal sealed class SceneLoadOperation : AsyncOperation
{
    private readonly SceneDefinition _definition;
    private readonly Task _preparation;
    private int _prepared;

    public SceneLoadOperation(SceneDefinition definition)
    {
        _definition = definition;
        var total = Math.Max(1, definition.Preload.Count);
        // Nothing to prepare: the load is ready at once rather than whenever a worker gets round to it.
        _preparation = definition.Preload.Count == 0 ? Task.CompletedTask : Task.Run(() =>
        {
            foreach (var step in definition.Preload)
            {
                try
                {
                    step();
                }
                catch (Exception error)
                {
                    Logging.Debug.LogWarning($"Preparing scene {definition.Name}: {error.Message}");
                }

                Interlocked.Increment(ref _prepared);
            }
        });
        Total = total;
    }

    public int Total { get; }

    public string SceneName => _definition.Name;

    public SceneDefinition Definition => _definition;

    /// <summary>Advances the reported progress; true when the scene should now be built and activated.</summary>
    public bool Poll()
    {
        var fraction = _preparation.IsCompleted ? 1f : Volatile.Read(ref _prepared) / (float)Total;
        progress = MathF.Min(0.9f, fraction * 0.9f);
        return _preparation.IsCompleted && allowSceneActivation;
    }
}
