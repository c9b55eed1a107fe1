using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered children.
/// World values are derived lazily and cached; changing a local value marks the subtree stale. The box
/// around the subtree's shapes (<see cref="TryGetShapeBounds"/>) is kept the same way, for culling.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // Cached world pose. Invariant: a clean transform has clean ancestors, a stale one stale descendants.
    private bool worldStale = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;

    // Cached box around the subtree's shapes and lines. Invariants: stale bounds have a stale parent unless the
    // object is inactive itself (its parent's box leaves it out, and activation tells the parent), so marking
    // upwards can stop at the first stale box; and a stale world pose has stale bounds, so the pose's
    // downward marking also reaches the bounds.
    private bool boundsStale = true;
    private bool hasBounds;
    private Bounds bounds;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;

    /// <summary>Bumped whenever this transform's world pose may have changed; renderers and physics compare it.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent != null)
                t = t.Parent;
            return t;
        }
    }

    /// <summary>Index among the parent's children (or among the scene's root objects).</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            List<Transform> siblings = Siblings;
            int at = Math.Clamp(value, 0, siblings.Count - 1);
            siblings.Remove(this);
            siblings.Insert(at, this);
        }
    }

    private List<Transform> Siblings => Parent?.children ?? (Object.IsPrototype ? Object.World.PrototypeRoots : Object.World.RootTransforms);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkStale(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkStale(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkStale(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * Quaternion.Normalize(value);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>World scale as the product of the scales up the hierarchy (shear from rotated non-uniform parents is ignored).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return worldScale; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return worldPosition + Vector3.Transform(local * worldScale, worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Vector3 p = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(Div(p.X, worldScale.X), Div(p.Y, worldScale.Y), Div(p.Z, worldScale.Z));
    }

    /// <summary>World matrix in row-vector convention (scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    /// <summary>Turns the transform so that its forward points at <paramref name="worldPoint"/>, with up towards <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = Rotations.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: the scene root), as the last child.
    /// With <paramref name="keepWorldPose"/> the object stays where it is on screen; without it the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        for (Transform? t = parent; t != null; t = t.Parent)
        {
            if (t == this)
                throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant '{parent!.Object.Name}'.");
        }
        if (parent != null && parent.Object.World != Object.World)
            throw new InvalidOperationException($"'{Object.Name}' and '{parent.Object.Name}' belong to different worlds.");

        bool wasActive = Object.ActiveInHierarchy;
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;

        Parent?.MarkBoundsStale();
        Siblings.Remove(this);
        Parent = parent;
        Siblings.Add(this);

        if (keepWorldPose)
        {
            if (parent == null)
            {
                localPosition = position;
                localRotation = rotation;
                localScale = scale;
            }
            else
            {
                localPosition = parent.InverseTransformPoint(position);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                Vector3 ps = parent.LossyScale;
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        MarkStale();
        // This subtree's box may already be stale (never asked for, or left stale while it was inactive), so
        // marking from here could stop at once: the new parent is told itself.
        parent?.MarkBoundsStale();
        Object.World.Lifecycle.ParentChanged(Object, wasActive);
    }

    internal void DetachForRemoval()
    {
        Parent?.MarkBoundsStale();
        Siblings.Remove(this);
        Parent = null;
    }

    internal void AttachAtCreation(Transform? parent)
    {
        Parent = parent;
        Siblings.Add(this);
        worldStale = true;
        parent?.MarkBoundsStale();
    }

    private void MarkStale()
    {
        MarkBoundsStale();
        MarkPoseStale();
    }

    // The version moves even when already stale, so a reader that last looked before the first change still sees one.
    private void MarkPoseStale()
    {
        Version++;
        if (worldStale)
            return;
        worldStale = true;
        boundsStale = true;
        for (int i = 0; i < children.Count; i++)
            children[i].MarkPoseStale();
    }

    /// <summary>Something that makes up this subtree's shape bounds changed: they and the ancestors' are found again when next asked.</summary>
    internal void MarkBoundsStale()
    {
        for (Transform? t = this; t != null && !t.boundsStale; t = t.Parent)
            t.boundsStale = true;
    }

    /// <summary>
    /// A world box holding every shape's bounding sphere (<see cref="Shape.GetWorldSphere"/>) and every line of
    /// this subtree, leaving out children that are inactive themselves; false when there are none. Disabled or
    /// see-through shapes are inside too, so the box is never smaller than what can be drawn. Kept between
    /// calls: only the parts of the subtree that changed since are looked at again.
    /// </summary>
    public bool TryGetShapeBounds(out Bounds box)
    {
        if (boundsStale)
        {
            // The pose is read here so that a clean box never sits on a stale pose (see the invariants).
            Refresh();
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            List<Component> components = Object.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Shape shape)
                {
                    shape.GetWorldSphere(out Vector3 centre, out float radius);
                    Include(ref min, ref max, centre - new Vector3(radius), centre + new Vector3(radius));
                }
                else if (components[i] is LineShape line && line.TryGetBounds(out Bounds lineBox))
                {
                    Include(ref min, ref max, lineBox.Min, lineBox.Max);
                }
            }
            for (int i = 0; i < children.Count; i++)
            {
                Transform child = children[i];
                if (child.Object.ActiveSelf && child.TryGetShapeBounds(out Bounds childBox))
                    Include(ref min, ref max, childBox.Min, childBox.Max);
            }
            hasBounds = min.X <= max.X;
            bounds = new Bounds(min, max);
            boundsStale = false;
        }
        box = bounds;
        return hasBounds;
    }

    // A box with a broken corner (infinite or NaN) is left out: what it stands for is never drawn either.
    private static void Include(ref Vector3 min, ref Vector3 max, Vector3 boxMin, Vector3 boxMax)
    {
        if (!float.IsFinite(boxMin.X + boxMin.Y + boxMin.Z + boxMax.X + boxMax.Y + boxMax.Z))
            return;
        min = Vector3.Min(min, boxMin);
        max = Vector3.Max(max, boxMax);
    }

    private void Refresh()
    {
        if (!worldStale)
            return;
        if (Parent == null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            Parent.Refresh();
            worldScale = Parent.worldScale * localScale;
            worldRotation = Quaternion.Normalize(Parent.worldRotation * localRotation);
            worldPosition = Parent.worldPosition + Vector3.Transform(localPosition * Parent.worldScale, Parent.worldRotation);
        }
        worldStale = false;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
