/*
 * Builds, rebuilds and removes the Jitter shapes that stand for colliders. Colliders queued by
 * MarkDirty are detached and attached anew at the start of a step, before transforms are synced
 * in. Attaching puts the shape on the owning Rigidbody's Jitter body, or on a static body made for
 * that one collider. The collider's own fields, _shapeOwners and the body's Colliders list change
 * together here, because the pair filter finds owners through them during the step.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Rollcall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private void RebuildDirty()
    {
        for (var i = 0; i < _dirty.Count; i++)
        {
            var collider = _dirty[i];
            // Cleared before the rebuild, so a MarkDirty during it queues the collider again, and
            // this loop reaches it because Count is read on each pass.
            collider.Dirty = false;
            if (collider.Registered && !collider.IsDestroyed)
            {
                DetachShape(collider);
                AttachShape(collider);
            }
        }

        _dirty.Clear();
    }

    private void AttachShape(Collider collider)
    {
        var owner = collider.FindBody();
        var transform = collider.transform;
        var scale = Collider.Abs(transform.lossyScale);
        var bare = collider.CreateShape(scale);

        Vector3 offset;
        Quaternion turn;
        RigidBody raw;
        if (owner?.Body != null)
        {
            // Placement of the collider inside its body's frame (a compound child sits off the origin).
            var bodyTransform = owner.transform;
            var inverse = Quaternion.Inverse(bodyTransform.rotation);
            var centre = transform.TransformPoint(collider.LocalCenter);
            // Undoes the body's position and rotation but no scale, so the offset stays in world
            // units: a centre 2 along world z from a body turned 90° about y lands at (-2, 0, 0).
            offset = Vector3.Transform(centre - bodyTransform.position, inverse);
            turn = inverse * transform.rotation * collider.ShapeRotation;
            raw = owner.Body;
        }
        else
        {
            raw = _world.CreateRigidBody();
            raw.MotionType = MotionType.Static;
            Reserve(raw, true);
            raw.Tag = collider;
            raw.Position = transform.position.ToJitter();
            raw.Orientation = transform.rotation.ToJitter();
            offset = collider.LocalCenter * scale;
            turn = collider.ShapeRotation;
            collider.StaticBody = raw;
            // Records the placement just applied, so SyncIn does not take it for a move.
            collider.PlacementVersion = PlacementVersionOf(transform);
        }

        RigidBodyShape shape = bare;
        // An offset under a millionth of a unit counts as none. The shape then stays unwrapped,
        // which Resize relies on to recognise a sphere.
        if (offset.LengthSquared() > 1e-12f || !IsIdentity(turn))
        {
            shape = new TransformedShape(bare, offset.ToJitter(), Collider.ToMatrix(turn));
        }

        var material = collider.sharedMaterial;
        if (material != null)
        {
            // Friction and bounce belong to the whole body: among several colliders with
            // materials, the last one attached decides.
            raw.Friction = MathF.Max(material.dynamicFriction, 0f);
            raw.Restitution = Math.Clamp(material.bounciness, 0f, 1f);
        }

        // Known before the shape enters the broad phase, whose pair filter asks for its owner.
        collider.Shape = shape;
        collider.OwnerBody = raw;
        collider.Attached = owner;
        collider.BuiltScale = scale;
        _shapeOwners[shape] = collider;
        raw.AddShape(shape);
        if (owner != null)
        {
            owner.Colliders.Add(collider);
            ApplyMass(owner);
        }
    }

    private void DetachShape(Collider collider)
    {
        var shape = collider.Shape;
        if (shape == null)
        {
            return;
        }

        _shapeOwners.Remove(shape);
        if (collider.StaticBody != null)
        {
            _world.Remove(collider.StaticBody);
            collider.StaticBody = null;
        }
        else if (shape.RigidBody != null)
        {
            shape.RigidBody.RemoveShape(shape);
            if (collider.Attached != null)
            {
                // Shortens the body's list, which is why Unregister walks that list from the end.
                collider.Attached.Colliders.Remove(collider);
                ApplyMass(collider.Attached);
            }
        }

        collider.Shape = null;
        collider.OwnerBody = null;
        collider.Attached = null;
    }

    /// <summary>
    /// Gives a built sphere its new radius in place, without taking the shape out of the world and making a
    /// new one; false when the sphere must be built anew (not built yet, off its body's centre, or rescaled).
    /// </summary>
    internal bool Resize(SphereCollider sphere)
    {
        if (!sphere.Registered || sphere.Dirty || sphere.Shape is not SphereShape shape || sphere.BuiltScale != Collider.Abs(sphere.transform.lossyScale))
        {
            return false;
        }

        shape.Radius = sphere.ScaledRadius(sphere.BuiltScale);
        var owner = sphere.Attached;
        if (owner?.Body != null && !owner.Kinematic)
        {
            ApplyMass(owner);
            owner.Body.SetActivationState(true);
        }

        return true;
    }

    /// <summary>
    /// W is the cosine of half the angle, so turns below about 0.16° pass; Abs is needed because q
    /// and -q are the same rotation.
    /// </summary>
    private static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 0.999999f;

    internal Collider? OwnerOf(RigidBodyShape shape)
    {
        // The body's tag answers for the common cases without a lookup (this runs for every close pair).
        switch (shape.RigidBody?.Tag)
        {
            case Collider alone when alone.Shape == shape:
                return alone;
            case Rigidbody body when body.Colliders.Count == 1 && body.Colliders[0].Shape == shape:
                return body.Colliders[0];
        }

        // Reached by compound bodies, whose tag cannot tell which collider a shape belongs to.
        // KeepPair keeps a pair when this gives null.
        return _shapeOwners.TryGetValue(shape, out var collider) ? collider : null;
    }
}
