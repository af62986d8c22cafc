namespace Rollcall.Game.Scenes;

/// <summary>The scene of the home screen and the level run, assembled in code.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        _ = new GameObject("Main Camera");
    }
}
