namespace Rollcall.Game.Scenes;

/// <summary>The scene the app opens on: its loader hands over to "Game" after at least 100 frames.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var loader = new GameObject("Loading");
        loader.AddComponent<AsyncLoadScene>();
    }
}
