namespace Rollcall.Game.Engine;

/// <summary>Loads scenes by name, at once or in the background, through the running host.</summary>
public sealed class SceneManager : Singleton<SceneManager>
{
    public int m_SceneTag;

    public int SceneTag => m_SceneTag;

    public override void Init() => m_SceneTag = 0;

    /// <summary>Starts a background load; the scene replaces the current ones once it may activate.</summary>
    public AsyncOperation LoadSceneAsync(string sceneName) => GameHost.Require().Scenes.LoadSceneAsync(sceneName);

    public void LoadScene(string sceneName) => GameHost.Require().Scenes.LoadScene(sceneName);
}
