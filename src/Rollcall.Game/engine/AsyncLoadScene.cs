using System.Collections;

namespace Rollcall.Game.Engine;

/// <summary>
/// Loads "Game" behind the loading scene and lets it take over once the counter, climbing one per frame
/// towards the load's progress, reaches 100: so at least 100 frames, and at least until the load is ready.
/// </summary>
public sealed class AsyncLoadScene : MonoBehaviour
{
    public const string NextScene = "Game";

    public AsyncOperation? async;
    public int curProgressVaule = 0;

    protected override void Start() => StartCoroutine(LoadScene());

    protected override void Update()
    {
        if (async == null)
        {
            return;
        }

        // A load held back from activating stops at 0.9, so 0.9 counts as done.
        var target = async.progress < 0.9f ? (int)(async.progress * 100) : 100;
        if (curProgressVaule < target)
        {
            curProgressVaule++;
        }

        if (curProgressVaule == 100)
        {
            async.allowSceneActivation = true;
        }
    }

    private IEnumerator LoadScene()
    {
        async = SceneManager.Instance.LoadSceneAsync(NextScene);
        async.allowSceneActivation = false;
        yield return async;
    }
}
