using Rollcall.Game.Gameplay;
using Rollcall.Game.Screens;

namespace Rollcall.Game.Scenes;

/// <summary>
/// The scene of the home screen and the level run, assembled in code: the camera, light and scenery,
/// the ball and the stage root, and the interface canvas with the run's HUD and every screen.
/// </summary>
public static partial class GameScene
{
    public static void Build(Scene scene)
    {
        var kit = new SceneKit();
        var world = BuildWorld(kit);
        var canvas = kit.Root("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        var gameView = BuildHud(canvas.transform, world);
        var main = BuildHome(canvas.transform, world, gameView);
        BuildScreens(canvas.transform, main);
        kit.ActivateAll();
    }

    /// <summary>What the interface needs from the world.</summary>
    internal sealed record World(Transform Camera, Player Player, GameObject StageRoot);
}
