namespace Blossom.Platform;

/// <summary>What the broad phase remembers about one registered collider between steps.</summary>
internal struct ColliderSlot
{
    public Collider? Collider;
    public SceneObject? Owner;

    /// <summary>World bounds as of the last refresh; valid while <see cref="InPlay"/>.</summary>
    public Bounds Bounds;

    // The versions the bounds were taken at: a difference means the collider moved or changed shape.
    public int TransformVersion;
    public int ShapeVersion;

    /// <summary>Marks the slot as already seen in the current query, so a collider in several cells is visited once.</summary>
    public int Stamp;

    public int CellX0, CellZ0, CellX1, CellZ1;

    /// <summary>Moved, reshaped, switched, registered or retired since the last step.</summary>
    public bool Changed;

    /// <summary>Its object was destroyed and removed; the slot is freed once the step has sent its exits.</summary>
    public bool Retired;

    /// <summary>Live, with a volume and finite bounds at the last refresh: only such colliders are in the grid.</summary>
    public bool InPlay;

    public bool IsTrigger;

    /// <summary>Spans too many cells for the grid; kept on a short list that is tested against everything.</summary>
    public bool Oversized;

    /// <summary>Its bounds were not finite at the last refresh (already reported, so it is reported once).</summary>
    public bool Broken;
}
