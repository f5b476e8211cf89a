/*
 * Keeps a local pose and derives the world pose from it on demand. Every local change goes through
 * Changed, which marks this transform and the affected descendants dirty; UpdateWorld later
 * rebuilds the cached matrix and rotation, parents first. World setters convert their value into
 * the parent's space and store it as local. Version lets outside caches notice changes, and the
 * observed flag limits how far a change has to spread. SetParent edits the links of both parents
 * and then informs the SceneObject.
 */
using System.Numerics;

namespace Fistline.Engine;

/// <summary>Position, rotation and scale of a scene object relative to its parent, and its place in the tree.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// A clean transform always has clean ancestors, because UpdateWorld brings the parents up to
    /// date first. Changed relies on this when it stops at a dirty child.
    /// </summary>
    private bool worldDirty = true;

    // Whether Version was read since the last change; see Changed.
    private bool observed;
    private int version;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    /// <summary>Whether the object was destroyed; kept here too for loops over many transforms.</summary>
    internal bool IsDestroyed { get; set; }

    /// <summary>The physics colliders that follow this transform, told of every change.</summary>
    internal TransformWatch? Watch { get; set; }

    public string Name => SceneObject.Name;

    /// <summary>Grows on every change of this transform or of an ancestor; cache world data against it.</summary>
    public int Version
    {
        get
        {
            // Reading the number marks this transform and its ancestors as observed, so the next
            // change above it is passed down and raises the number again.
            if (!observed)
            {
                Observe();
            }

            return version;
        }
    }

    public Transform? Parent => parent;

    public Transform Root => parent is null ? this : parent.Root;

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalized on the way in, since the matrix and the inverse used elsewhere expect a
            // unit rotation.
            localRotation = SafeNormalize(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Example: under an unrotated parent at (10, 0, 0) with scale 2, setting (14, 0, 0) stores
        // the local position (2, 0, 0).
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }

        // Undoes the parent's rotation first, so that parent rotation times local rotation gives
        // the requested value again.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * SafeNormalize(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>Approximate world scale (exact without skewing rotations in the parents).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix without an inverse, such as one with a zero scale,
    /// gives the identity, and InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => parent is null ? SceneObject.RootIndex() : parent.children.IndexOf(this);

    public void SetAsLastSibling()
    {
        // The order of roots belongs to the scene, so this does nothing for a root.
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Add(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        // The limit is taken after the removal: with three siblings two remain, so index 5 becomes
        // 2 and the transform goes last. Negative indexes put it first.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform, so it counts as a child of itself; SetParent relies on that to
        // refuse parenting to itself.
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A descendant by a path of names separated by '/', or null.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }

            var segment = path.AsSpan(start, end - start);
            // Empty segments are skipped, so "/arm//hand" finds the same as "arm/hand", and an
            // empty path returns this transform.
            if (segment.Length > 0)
            {
                Transform? next = null;
                foreach (var child in current.children)
                {
                    if (segment.SequenceEqual(child.Name))
                    {
                        // The first child with the name wins; the search does not go back to try a
                        // later child of the same name.
                        next = child;
                        break;
                    }
                }

                if (next is null)
                {
                    return null;
                }

                current = next;
            }

            // Steps past the separator. For "arm/hand" the segments begin at 0 and 4, then start
            // becomes 9, beyond the length of 8, and the loop ends.
            start = end + 1;
        }

        return current;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        // A cycle would make every walk up to the root endless, so it is refused before any link
        // changes.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent.Name}'.");
        }

        // The world pose has to be read while the old parent is still linked, because it is
        // computed through that parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var oldParent = parent;

        oldParent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            // Writes the fields directly, so the whole move causes one Changed call instead of
            // three.
            localPosition = newParent is null ? position : newParent.InverseTransformPoint(position);
            localRotation = newParent is null ? rotation : SafeNormalize(Quaternion.Inverse(newParent.Rotation) * rotation);
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            // Example: a world scale of 3 under a parent of scale 2 becomes a local scale of 1.5.
            localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }

        // Comes before OnParentChanged, so code that runs on activation already reads the new
        // world pose.
        Changed();
        SceneObject.OnParentChanged(oldParent?.SceneObject, newParent?.SceneObject);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left
        // alone.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = MathUtil.LookRotation(direction, worldUp);
        }
    }

    /// <summary>Turns about the object's own axes by angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.Euler(eulerDegrees);

    /// <summary>Turns about world axes by angles in degrees.</summary>
    public void RotateWorld(Vector3 eulerDegrees) => Rotation = MathUtil.Euler(eulerDegrees) * Rotation;

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>
    /// Uses the rotation only, so unlike TransformPoint it ignores position and scale and keeps the
    /// vector's length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    internal IReadOnlyList<Transform> Children => children;

    internal void CopyLocalFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        Changed();
    }

    /// <summary>
    /// Drops the link without Changed or OnParentChanged, so the object being destroyed is not
    /// added to a scene's roots or activated again.
    /// </summary>
    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// Dividing by a parent scale of nearly zero would give infinite or NaN values, so the value is
    /// kept undivided.
    /// </summary>
    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;

    private static Quaternion SafeNormalize(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        // A zero quaternion has no direction to normalize. NaN needs its own test, because
        // comparing it with the limit is false.
        return lengthSquared < 1e-12f || float.IsNaN(lengthSquared) ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    // A child that is still dirty and whose version nobody read since its last change needs nothing more: its
    // world is recomputed when read, and any version a cache holds is already out of date. Nor does its subtree,
    // because reading a version marks the ancestors read too. Posing a rig top-down thus costs one step per bone.
    private void Changed()
    {
        version++;
        worldDirty = true;
        observed = false;
        Watch?.Notify();
        // Example: in a clean chain root, arm, hand, moving the root raises all three versions.
        // Moving it again raises only the root's, until someone reads the pose or version of a
        // descendant.
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.worldDirty || child.observed)
            {
                child.Changed();
            }
        }
    }

    private void Observe()
    {
        // Can stop at the first observed transform, because its ancestors were marked together
        // with it.
        for (var transform = this; transform is not null && !transform.observed; transform = transform.parent)
        {
            transform.observed = true;
        }
    }

    private void UpdateWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        // Vectors multiply from the left, so scale acts first, then rotation, then translation:
        // with scale 2 and position (10, 0, 0), the point (1, 0, 0) lands at (12, 0, 0).
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            // Kept apart from the matrix, where scale is mixed in, and normalized so that rounding
            // errors do not build up along a deep chain.
            worldRotation = SafeNormalize(parent.Rotation * localRotation);
        }

        worldDirty = false;
    }
}
