using Rollcall.Game.Engine;
using Rollcall.Platform.Physics;

namespace Rollcall.Game.Warmup;

/// <summary>
/// A small run played out of sight while the loading screen shows: a ball rolls over a floor, gathers
/// trigger followers that cling to it and grow it, and breaks a wall of pieces into debris. The physics
/// code a level leans on is then compiled at full speed before the first level, and the world's contact
/// storage has already grown to a run's size. It goes with the loading scene.
/// </summary>
public sealed class PhysicsRehearsal : MonoBehaviour
{
    // Far above and beside the level, so nothing of it meets the game's own objects.
    private static readonly Vector3 Origin = new(1000f, 500f, 0f);
    private const int Followers = 48;

    private Rigidbody _ball = null!;
    private SphereCollider _sphere = null!;
    private readonly List<Rigidbody> _pieces = new();

    /// <summary>Followers gathered so far.</summary>
    public int Gathered { get; private set; }

    protected override void Awake()
    {
        var floor = Part("Floor", new Vector3(0f, -0.5f, 12f));
        floor.AddComponent<BoxCollider>().size = new Vector3(9f, 1f, 40f);
        var pillar = Part("Pillar", new Vector3(3f, 1f, 6f));
        pillar.AddComponent<CylinderCollider>().radius = 0.4f;

        var ball = Part("Ball", new Vector3(0f, 0.6f, -6f));
        _sphere = ball.AddComponent<SphereCollider>();
        _sphere.radius = 0.6f;
        _ball = ball.AddComponent<Rigidbody>();
        _ball.constraints = RigidbodyConstraints.FreezeRotation;
        _ball.collisionDetectionMode = CollisionDetectionMode.Continuous;

        for (var i = 0; i < Followers; i++)
        {
            var follower = Part("Follower", new Vector3(((i % 4) * 0.6f) - 0.9f, 0.5f, -4f + (i / 4 * 0.5f)));
            follower.AddComponent<SphereCollider>().isTrigger = true;
            follower.AddComponent<Rigidbody>().isKinematic = true;
            follower.AddComponent<RehearsalFollower>().Rehearsal = this;
        }

        for (var i = 0; i < 12; i++)
        {
            var piece = Part("Piece", new Vector3(((i % 6) * 1.5f) - 3.75f, 0.5f + (i / 6), 8f));
            piece.AddComponent<BoxCollider>().size = new Vector3(1.48f, 0.98f, 0.9f);
            var body = piece.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.mass = 0.15f;
            _pieces.Add(body);
        }
    }

    protected override void FixedUpdate()
    {
        var z = _ball.transform.position.Z - Origin.Z;
        _ball.velocity = new Vector3(MathF.Sin(z) * 2f, _ball.velocity.Y, 12f);
        if (z > 4f && _pieces.Count > 0)
        {
            // The wall gives way ahead of the ball, as a wall does once the crowd is big enough.
            foreach (var piece in _pieces)
            {
                piece.isKinematic = false;
            }

            _pieces.Clear();
        }
    }

    internal bool IsBall(Collider collider) => collider == _sphere;

    internal void Gather(RehearsalFollower follower)
    {
        Gathered++;
        follower.transform.SetParent(_ball.transform, true);
        _sphere.radius = 0.6f + (0.003f * Gathered);
    }

    private GameObject Part(string name, Vector3 offset)
    {
        var part = new GameObject(name);
        part.transform.SetParent(transform, false);
        part.transform.position = Origin + offset;
        return part;
    }
}
