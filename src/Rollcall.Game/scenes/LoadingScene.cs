namespace Rollcall.Game.Scenes;

/// <summary>The scene the app opens on: it only hands over to "Game".</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        _ = new GameObject("Loading");
    }
}
