/*
 * Assembles the 3D side of the game scene: physics settings, the ball with its trails, the camera
 * with the sky, the light and the scenery. Its roots come from the kit inactive, so the references
 * set between components here are in place before Build switches everything on. The returned
 * record hands the camera, player and stage root to the code that builds the interface.
 */
using Rollcall.Game.Gameplay;

namespace Rollcall.Game.Scenes;

public static partial class GameScene
{
    /// <summary>Where the ball waits before a run.</summary>
    public static readonly Vector3 BallStart = new(0f, -4f, 4.1f);

    private static World BuildWorld(SceneKit kit)
    {
        var stageRoot = kit.Root("StageRoot");
        // A level's pieces, and every follower a run drops or throws off, without the list growing mid-run.
        stageRoot.transform.ReserveChildren(256);

        var ball = kit.Root("Player");
        ball.tag = "Player";
        ball.layer = Layers.Player;
        ball.transform.position = BallStart;
        var body = ball.AddComponent<Rigidbody>();
        body.mass = 1f;
        // Without this, contacts would spin the ball and turn its child objects with it.
        body.constraints = RigidbodyConstraints.FreezeRotation;
        // Sweeps the ball along its path, so at high speed it does not pass through thin colliders
        // between two physics steps.
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        // Starts kinematic, so gravity and collisions leave the ball at BallStart until this is
        // cleared.
        body.isKinematic = true;
        ball.AddComponent<SphereCollider>().radius = 0.6f;

        // Knocked-off followers lie on the floor without blocking the ball; it picks them up again.
        Physics.IgnoreLayerCollision(Layers.Player, Layers.Fallen);
        // RunRules.Gravity is a positive amount, negated here to pull down. Like the layer rule
        // above, this is a global physics setting and not tied to this scene's objects.
        Physics.gravity = new Vector3(0f, -RunRules.Gravity, 0f);

        // This trail is a child of the ball and moves with it, while the one below is a root of
        // its own that the player gets by reference.
        var aimTrail = SceneKit.Child("effect_tuowei", ball.transform);
        var aimRenderer = aimTrail.AddComponent<TrailRenderer>();
        aimRenderer.time = 0.6f;
        aimRenderer.startWidth = 1.0f;
        aimRenderer.startColor = new Color(1f, 0.85f, 0.3f, 0.9f);
        aimRenderer.endColor = new Color(1f, 0.4f, 0.1f, 0f);

        var trail = kit.Root("Trail");
        var trailRenderer = trail.AddComponent<TrailRenderer>();
        trailRenderer.time = 0.35f;
        trailRenderer.startWidth = 0.9f;
        trailRenderer.startColor = new Color(1f, 1f, 1f, 0.55f);
        trailRenderer.endColor = new Color(1f, 1f, 1f, 0f);

        // Shares the ball's starting point, so the two begin with no offset; change both together.
        var follow = kit.Root("MoveTransform");
        follow.transform.position = BallStart;

        var player = ball.AddComponent<Player>();
        player.MovetTransform = follow;
        player.m_Trail = trail;
        player.m_AimTrail = aimTrail;

        var camera = kit.Root("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = new Vector3(0f, -2f, 0f);
        camera.transform.localEulerAngles = new Vector3(18f, 0f, 0f);
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = 60f;
        lens.farClipPlane = 1200f;
        // The ears of the scene: sounds are placed relative to the camera.
        camera.AddComponent<Rollcall.Platform.Audio.AudioListener>();
        var flow = camera.AddComponent<CameraFlow>();
        flow.target = ball.transform;
        camera.AddComponent<CameraShark>();

        // Parented to the camera so it stays in view. Its distance of 1100 must stay under the far
        // clip of 1200, or the sky is cut away. A 60 degree view is about 1270 units high there (2
        // × 1100 × tan 30°), well within the 4000 quad.
        var sky = SceneKit.Child("Sky", camera.transform, new Vector3(0f, 0f, 1100f));
        sky.transform.localScale = new Vector3(4000f, 4000f, 1f);
        sky.AddComponent<MeshFilter>().sharedMesh = new Mesh(PrimitiveType.Quad, Vector3.One, 0f);
        sky.AddComponent<MeshRenderer>().sharedMaterial = new Material { name = "Sky", shader = "Skybox" };

        var light = kit.Root("Directional Light");
        light.transform.localEulerAngles = new Vector3(50f, -30f, 0f);
        var sun = light.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.1f;
        RenderSettings.ambientLight = new Color(0.55f, 0.55f, 0.6f);

        var scenery = kit.Root("Background");
        scenery.transform.position = new Vector3(0f, -5f, 0f);
        scenery.AddComponent<Background>().SkyBoxTransform = sky.transform;

        return new World(camera.transform, player, stageRoot);
    }
}
