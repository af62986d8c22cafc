/*
 * Builds the floor, balls and walls that the physics tests share and logs their contacts as text.
 * The builders take no host, so callers create a TestHost first. Floor and walls get a collider
 * without a Rigidbody, which makes them static; a ball gets both. Log hands one list to several
 * objects, so their calls land in it in the order they happen.
 */
using System.Numerics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;

namespace Rollcall.Platform.Tests.Physics;

/// <summary>Small builders for physics fixtures: a floor like a stage piece's, balls, walls, contact recorders.</summary>
internal static class PhysicsScene
{
    /// <summary>A static floor whose top is at y −4.6, as on a stage piece.</summary>
    public static GameObject Floor(float width = 9f, float length = 200f)
    {
        var floor = new GameObject("Floor");
        // The centre −5.1 plus half the height of 1 gives the top. With length 200 the floor runs
        // from z −10 to 190.
        floor.transform.position = new Vector3(0f, -5.1f, length * 0.5f - 10f);
        floor.AddComponent<BoxCollider>().size = new Vector3(width, 1f, length);
        return floor;
    }

    public static Rigidbody Ball(Vector3 position, float radius = 0.6f, string name = "Ball")
    {
        var ball = new GameObject(name);
        ball.transform.position = position;
        ball.AddComponent<SphereCollider>().radius = radius;
        var body = ball.AddComponent<Rigidbody>();
        // Keeps balls from rolling; tests that want tumbling set the constraints to None
        // afterwards.
        body.constraints = RigidbodyConstraints.FreezeRotation;
        return body;
    }

    public static GameObject Wall(Vector3 position, Vector3 size, string name = "Wall")
    {
        var wall = new GameObject(name);
        wall.transform.position = position;
        wall.AddComponent<BoxCollider>().size = size;
        return wall;
    }

    public static ContactLog Log(GameObject target, List<string> calls)
    {
        var log = target.AddComponent<ContactLog>();
        // Replaces the log's own list, so calls made before this assignment do not reach the
        // caller.
        log.Calls = calls;
        return log;
    }
}

/// <summary>Writes every contact call as "object:Kind:other".</summary>
internal sealed class ContactLog : MonoBehaviour
{
    public List<string> Calls = new();

    protected internal override void OnCollisionEnter(Collision collision) => Calls.Add($"{name}:CollisionEnter:{collision.gameObject.name}");

    protected internal override void OnCollisionExit(Collision collision) => Calls.Add($"{name}:CollisionExit:{collision.gameObject.name}");

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add($"{name}:TriggerEnter:{other.gameObject.name}");

    protected internal override void OnTriggerExit(Collider other) => Calls.Add($"{name}:TriggerExit:{other.gameObject.name}");
}
