/*
 * Stores an object's placement relative to its parent and maintains the parent and child links of
 * the hierarchy. World getters recurse up through the parents, while world setters convert the
 * value into the parent's space and hand it to the local setters. Those setters end in Changed,
 * which raises Version and is the hook for subclasses. Nothing is cached, so the cost of a world
 * value grows with depth, and moving a parent does not raise the Version of its children.
 * SetParent is the checked way to relink; the internal detach and replace methods change links
 * without notifying anyone.
 */
using System.Numerics;
using Rollcall.Platform.Mathematics;

namespace Rollcall.Platform.Objects;

/// <summary>
/// Placement of an object in its parent's space and its place in the hierarchy. World values are
/// worked out from the parents on demand, so a moved parent carries its children at once.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// Mirrors the children's _parent fields: a transform is in this list exactly when its _parent
    /// is this one, so code that changes one side must change the other. List order is sibling
    /// order.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;

    /// <summary>Raised after any change to the placement of this transform (not of its parents).</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Assigning keeps the world placement, so the local values change; call SetParent with false
    /// to keep the local ones instead.
    /// </summary>
    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// This is the live list, not a copy, so reparenting a child while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    internal List<Transform> Children => _children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Changed();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Only unit quaternions are pure rotations, and normalizing here stops rounding errors
            // from building up over repeated turns.
            _localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Changed();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => localRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>
    /// Under an unrotated parent at x = 10 with scale 2, a local x of 3 reads as 10 + 3 * 2 = 16,
    /// and setting 16 stores (16 - 10) / 2 = 3.
    /// </summary>
    public Vector3 position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// In a quaternion product the right factor is applied first, so the local turn comes before
    /// the parent's. The setter cancels the parent by multiplying its inverse on the left.
    /// </summary>
    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : _parent.rotation * _localRotation;
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The product of the scales down the hierarchy (ignoring skew).</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>The matrix from this transform's space to world space.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // System.Numerics matrices act on row vectors, so the product reads left to right:
            // scale, rotate, move, then the parent's matrix.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent == null ? local : local * _parent.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        var p = Vector3.Transform(point * _localScale, _localRotation) + _localPosition;
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse: the outermost parent first, then this transform's offset,
    /// rotation and scale. An axis with zero scale comes back as 0, since its original value is
    /// lost.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var p = _parent == null ? point : _parent.InverseTransformPoint(point);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(SafeDivide(p.X, _localScale.X), SafeDivide(p.Y, _localScale.Y), SafeDivide(p.Z, _localScale.Z));
    }

    /// <summary>
    /// Applies rotation only, so a direction keeps its length whatever the scales are.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>
    /// The distance is in world units in both modes; the flag only decides whether the direction is
    /// first turned by this rotation.
    /// </summary>
    public void Translate(Vector3 translation, bool worldSpace = false) =>
        position += worldSpace ? translation : TransformDirection(translation);

    /// <summary>Turns by Euler angles in degrees, about the local axes unless told otherwise.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = EulerAngles.ToQuaternion(eulerDegrees);
        // Multiplying on the left turns about the world axes, on the right about the transform's
        // own axes.
        if (worldSpace)
        {
            rotation = delta * rotation;
        }
        else
        {
            localRotation = _localRotation * delta;
        }
    }

    public void LookAt(Vector3 worldPoint)
    {
        var direction = worldPoint - position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // is left alone.
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = EulerAngles.LookRotation(direction, Vector3.UnitY);
        }
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // Each setter calls Changed, so one call here counts as two changes.
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>Moves the transform under a new parent, keeping its world placement when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again does nothing: sibling order stays and no notification is
        // sent.
        if (newParent == _parent)
        {
            return;
        }

        // A loop in the hierarchy would make every upward walk endless. The check starts at
        // newParent itself, so self-parenting is caught too, and it runs before any link changes,
        // so a throw leaves the hierarchy intact.
        for (var p = newParent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
            }
        }

        // These must be read while the old parent is still linked; afterwards they would be worked
        // out from the new one.
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // A world scale of 2 under a parent of scale 4 becomes 0.5. With worldPositionStays
            // false this block is skipped, and the object moves with its new parent's space.
            _localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            rotation = worldRotation;
            position = worldPosition;
        }

        // Needed even when the local values stayed the same, because the world placement may
        // differ under the new parent.
        Changed();
        gameObject.OnParentChanged();
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? gameObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            return;
        }

        // Removing first makes Count the last valid insert position. With children A, B, C, moving
        // A to 2 leaves B, C and inserts at 2, giving B, C, A; int.MaxValue clamps to the same
        // place. Roots are ignored.
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// The walk starts at this transform, so a transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        // Each part is matched against direct children only, and the first match is final: a later
        // sibling of the same name is not tried if the rest of the path fails. Empty parts are
        // skipped, so "/Panel//Button" equals "Panel/Button" and an empty path returns this
        // transform.
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                continue;
            }

            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public void DetachChildren()
    {
        // Goes backwards because SetParent removes the child from this very list. World placement
        // is kept by default.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].SetParent(null);
        }
    }

    internal void CopyLocalFrom(Transform other)
    {
        // Writes the fields directly so that Changed runs once rather than three times; the parent
        // link is not copied.
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Changed();
    }

    /// <summary>Called after the placement changed; subclasses and physics use it to follow.</summary>
    protected virtual void Changed() => Version++;

    /// <summary>
    /// Skips both Changed and OnParentChanged and leaves the local values as they are, so the world
    /// placement may jump.
    /// </summary>
    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    /// <summary>Takes <paramref name="old"/>'s slot among its parent's children, so a replaced transform keeps its sibling order.</summary>
    internal void TakePlaceOf(Transform old)
    {
        _parent = old._parent;
        if (_parent != null)
        {
            // Overwriting the slot in place keeps the indexes of the siblings, which a remove and
            // add would shift.
            _parent._children[_parent._children.IndexOf(old)] = this;
        }

        old._parent = null;
    }

    /// <summary>
    /// Returns 0 for a divisor of practically zero, so a flattened parent does not put infinity or
    /// NaN into stored placements.
    /// </summary>
    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? 0f : value / by;
}
