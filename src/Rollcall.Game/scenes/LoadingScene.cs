/*
 * Builds the loading scene under three roots: the loader with its warmup, the physics rehearsal,
 * and the canvas with the splash, logo, bar and tip. LoadingView joins the two halves, holding the
 * loader together with the bar fill and tip picture it works on. The roots stay inactive until the
 * last call, so those references are set before the components start.
 */
using Rollcall.Game.Engine;
using Rollcall.Game.Screens;
using Rollcall.Game.Warmup;

namespace Rollcall.Game.Scenes;

/// <summary>
/// The scene the app opens on: its loader hands over to "Game" after at least 100 frames, while the logo,
/// a progress bar that fills over those frames and a one-line tip show.
/// </summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var kit = new SceneKit();
        var loader = kit.Root("Loading");
        var async = loader.AddComponent<AsyncLoadScene>();
        loader.AddComponent<LoadingWarmup>();
        kit.Root("Rehearsal").AddComponent<PhysicsRehearsal>();

        var canvas = kit.Root("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var root = SceneKit.Fill("LoadingView", canvas.transform);
        var backdrop = root.gameObject.AddComponent<Image>();
        backdrop.sprite = ResourcesLoad.Load<Sprite>(SceneKit.KitFolder + "splash");
        // Read once per build; the logo and the tip list keep this folder's paths.
        var language = SceneKit.LanguageFolder();

        var logo = SceneKit.Image("Logo", root, SceneKit.Anchor(0.5f, 0.62f), Vector2.Zero, new Vector2(500f, 200f), Color.white, language + "Main/gamename");
        logo.preserveAspect = true;
        SceneKit.Words("LoadingWords", root, SceneKit.Anchor(0.5f, 0.36f), new Vector2(0f, 56f), new Vector2(400f, 60f), "Loading/loading");
        var track = SceneKit.Image("BarBack", root, SceneKit.Anchor(0.5f, 0.36f), Vector2.Zero, new Vector2(440f, 38f), Color.white, SceneKit.KitFolder + "bar_track");
        track.type = Image.Type.Sliced;
        // Shares the track's anchor and centre and is 10 smaller each way, leaving a 5 pixel rim;
        // made later, it lies over the track.
        var fill = SceneKit.Image("BarFill", root, SceneKit.Anchor(0.5f, 0.36f), Vector2.Zero, new Vector2(430f, 28f), Color.white, SceneKit.KitFolder + "bar_fill");
        // Filled mode lets the bar grow by its fill amount without changing the rect.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        var tip = SceneKit.Words("Tip", root, SceneKit.Anchor(0.5f, 0.28f), Vector2.Zero, new Vector2(640f, 52f), "Loading/tip0");

        var view = root.gameObject.AddComponent<LoadingView>();
        view.m_Loader = async;
        view.m_Fill = fill;
        view.m_Tip = tip;
        view.m_TipSprites = [language + "Loading/tip0", language + "Loading/tip1", language + "Loading/tip2"];
        // Must stay last: it switches the roots on in creation order, loader first and canvas
        // last.
        kit.ActivateAll();
    }
}
