namespace Blossom.Platform;

/// <summary>What the broad phase remembers about one registered collider between steps.</summary>
internal struct ColliderSlot
{
    public Collider? Collider;
    public SceneObject? Owner;
    public Transform? Transform;

    /// <summary>World bounds as of the last refresh; valid while <see cref="InPlay"/>.</summary>
    public Bounds Bounds;

    /// <summary>The transform's version the bounds were taken at: a difference means the collider moved.</summary>
    public int TransformVersion;

    /// <summary>Marks the slot as already seen in the current query, so a collider in several cells is visited once.</summary>
    public int Stamp;

    /// <summary>The cells the collider is entered in, while it is on the grid.</summary>
    public int CellX0, CellZ0, CellX1, CellZ1;

    /// <summary>The first of its grid nodes, or -1 when it is not on the grid.</summary>
    public int FirstNode;

    /// <summary>Where it sits in the list of colliders too big for the grid, or -1.</summary>
    public int OversizedIndex;

    /// <summary>What it adds to the sum the typical collider size is taken from.</summary>
    public float Extent;

    /// <summary>Moved, reshaped, switched, registered or retired since the last step.</summary>
    public bool Changed;

    /// <summary>Its object was destroyed and removed; the slot is freed once the step has sent its exits.</summary>
    public bool Retired;

    /// <summary>Live, with a volume and finite bounds at the last refresh: only such colliders are on the grid.</summary>
    public bool InPlay;

    public bool IsTrigger;

    /// <summary>Its bounds were not finite at the last refresh (already reported, so it is reported once).</summary>
    public bool Broken;
}
