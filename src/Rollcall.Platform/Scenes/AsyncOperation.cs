namespace Rollcall.Platform.Scenes;

/// <summary>
/// A background operation a routine can wait on. A scene load reports progress up to 0.9 while its
/// activation is held back, and completes only once activation is allowed and the scene has taken over.
/// </summary>
public class AsyncOperation
{
    /// <summary>Progress from 0 to 1.</summary>
    public float progress { get; protected internal set; }

    /// <summary>True once the operation has completed.</summary>
    public bool isDone { get; protected internal set; }

    /// <summary>Whether a finished load may take over; while false, progress stops at 0.9.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once, when the operation completes.</summary>
    public event Action<AsyncOperation>? completed;

    protected internal void Complete()
    {
        if (isDone)
        {
            return;
        }

        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
