namespace Rollcall.Platform.Scenes;

/// <summary>
/// A background operation a routine can wait on. A scene load reports progress up to 0.9 while its
/// activation is held back, and completes only once activation is allowed and the scene has taken over.
/// </summary>
public class AsyncOperation
{
    /// <summary>Progress from 0 to 1.</summary>
    public float progress { get; protected internal set; }

    private bool _isDone;

    /// <summary>True once the operation has completed; reading it lets a background operation finish on the reading thread.</summary>
    public bool isDone
    {
        get
        {
            if (!_isDone)
            {
                PollCompletion();
            }

            return _isDone;
        }

        protected internal set => _isDone = value;
    }

    /// <summary>Whether a finished load may take over; while false, progress stops at 0.9.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once, when the operation completes.</summary>
    public event Action<AsyncOperation>? completed;

    protected internal void Complete()
    {
        if (_isDone)
        {
            return;
        }

        progress = 1f;
        _isDone = true;
        completed?.Invoke(this);
    }

    /// <summary>Called while not done whenever <see cref="isDone"/> is read; work finished in the background completes here.</summary>
    protected virtual void PollCompletion()
    {
    }
}
