using System.Numerics;
using Rollcall.Game.Gameplay;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;
using Rollcall.Platform.Rendering;

namespace Rollcall.Testing;

/// <summary>
/// Small level layouts built straight under the stage root of a running game: a floor, followers,
/// pillars, walls, figures, ramps and target rings, each as a stage template would hold it.
/// </summary>
public static class FixtureStage
{
    /// <summary>A floor whose top is at y −4.6, where the ball rests at −4, from z −10 to <paramref name="length"/>.</summary>
    public static GameObject Floor(this GameFixture game, float length = 400f)
    {
        var floor = game.Place("Floor", new Vector3(0f, -4.8f, (length - 10f) / 2f));
        floor.AddComponent<BoxCollider>().size = new Vector3(9f, 0.4f, length + 10f);
        return floor;
    }

    public static Role Follower(this GameFixture game, Vector3 position)
    {
        var obj = game.Place("Role", position, "Role");
        var body = obj.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.radius = 0.4f;
        sphere.isTrigger = true;
        return obj.AddComponent<Role>();
    }

    /// <summary>A pillar the ball passes through but that strips the followers it meets.</summary>
    public static GameObject Pillar(this GameFixture game, Vector3 position, float size = 2f)
    {
        var obj = game.Place("Cylinder", position, "Cylinder");
        var box = obj.AddComponent<BoxCollider>();
        box.size = new Vector3(size, size, size);
        box.isTrigger = true;
        obj.AddComponent<Cylinder>();
        return obj;
    }

    /// <summary>A breakable wall of one piece across the lane, with its count label.</summary>
    public static Broken Wall(this GameFixture game, float z, int target)
    {
        var wall = game.Place("Broken", new Vector3(0f, -4f, z));
        var label = new GameObject("Schedule");
        label.transform.SetParent(wall.transform, false);
        var schedule = label.AddComponent<TextMesh>();
        var piece = new GameObject("Piece") { tag = "Broken" };
        piece.transform.SetParent(wall.transform, false);
        piece.AddComponent<Rigidbody>().useGravity = false;
        piece.AddComponent<BoxCollider>().size = new Vector3(9f, 2f, 0.5f);
        piece.AddComponent<MeshRenderer>();
        var broken = wall.AddComponent<Broken>();
        broken.m_Schedule = schedule;
        broken.m_TargetCount = target;
        return broken;
    }

    public static Monster Figure(this GameFixture game, Vector3 position, int target)
    {
        var obj = game.Place("Monster", position, "Monster");

        // Wired while inactive, as a template copy is, so its first refresh sees its label.
        obj.SetActive(false);
        obj.AddComponent<Rigidbody>().useGravity = false;
        obj.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
        var label = new GameObject("Schedule");
        label.transform.SetParent(obj.transform, false);
        var tips = new GameObject("Tips");
        tips.transform.SetParent(obj.transform, false);
        var monster = obj.AddComponent<Monster>();
        monster.m_Schedule = label.AddComponent<TextMesh>();
        monster.m_Tips = tips.AddComponent<SpriteRenderer>();
        monster.m_TargetCount = target;
        obj.SetActive(true);
        return monster;
    }

    /// <summary>A jump ramp the ball runs into; <paramref name="aim"/> makes it the launch at the target.</summary>
    public static Springboard Ramp(this GameFixture game, float z, bool aim)
    {
        var obj = game.Place(aim ? "AimRamp" : "Ramp", new Vector3(0f, -4f, z));
        var box = obj.AddComponent<BoxCollider>();
        box.size = new Vector3(9f, 1f, 0.5f);
        box.isTrigger = true;
        var ramp = obj.AddComponent<Springboard>();
        ramp.m_IsAim = aim;
        return ramp;
    }

    /// <summary>A target of one ring across the lane: ring, its parent, and the grandparent holding a loose piece.</summary>
    public static Aim Ring(this GameFixture game, float z, int id, float y = -4f)
    {
        var target = game.Place("Aim", new Vector3(0f, y, z));
        var holder = new GameObject("Rings");
        holder.transform.SetParent(target.transform, false);
        var ring = new GameObject("Ring" + id);
        ring.transform.SetParent(holder.transform, false);
        var box = ring.AddComponent<BoxCollider>();
        box.size = new Vector3(9f, 3f, 0.5f);
        box.isTrigger = true;
        var aim = ring.AddComponent<Aim>();
        aim.m_AimId = id;
        var loose = new GameObject("Piece") { tag = "Aim" };
        loose.transform.SetParent(target.transform, false);
        loose.transform.localPosition = new Vector3(3f, 2f, 0f);
        loose.AddComponent<Rigidbody>().useGravity = false;
        loose.AddComponent<BoxCollider>().size = Vector3.One;
        return aim;
    }
}
