namespace Rollcall.Game.Bridge;

/// <summary>
/// The receiver of the host activity's answers: the host addresses each answer by name to the object
/// named <see cref="ReceiverName"/>, and this hands it to the bridge.
/// </summary>
public sealed class AndroidHelper : MonoBehaviour
{
    /// <summary>The object name the host activity sends its answers to.</summary>
    public const string ReceiverName = "AndroidHelper";

    /// <summary>Makes the receiver object; the scene calls this once.</summary>
    public static AndroidHelper Create()
    {
        var receiver = new GameObject(ReceiverName);
        return receiver.AddComponent<AndroidHelper>();
    }

    // Answers may come after any scene switch.
    protected override void Awake() => DontDestroyOnLoad(gameObject);

    public void AdCompleteCallback() => AndroidControl.Instance.CompleteCallback();

    public void AdCloseCallback() => AndroidControl.Instance.CloseCallback();

    public void AdErrorCallback() => AndroidControl.Instance.ErrorCallback();

    public void AdReadyCallback() => AndroidControl.Instance.ReadyCallback();

    public void AdNoAdCallback() => AndroidControl.Instance.NoAdCallback();

    public void AdSkipCallback() => AndroidControl.Instance.SkipCallback();
}
