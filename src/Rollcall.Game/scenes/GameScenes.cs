namespace Rollcall.Game.Scenes;

/// <summary>
/// Registers the game's scenes with a host: the loading scene that opens the app, and "Game",
/// where the home screen and the level run live.
/// </summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string Game = "Game";

    public static void Register(GameHost host)
    {
        // Templates name the game's components by class name.
        ResourceStore.RegisterComponentAssembly(typeof(GameScenes).Assembly);
        host.Scenes.Register(new SceneDefinition(Loading, LoadingScene.Build));
        host.Scenes.Register(new SceneDefinition(Game, GameScene.Build));
    }

    /// <summary>Registers the scenes and opens the loading scene, as the app does at launch.</summary>
    public static void Launch(GameHost host)
    {
        Register(host);
        host.Scenes.LoadScene(Loading);
    }
}
