namespace Blossom.Platform;

/// <summary>
/// An object of the scene: a name, a tag, an active flag, a transform and components. Objects are made by
/// <see cref="World.CreateObject"/> or by spawning a <see cref="Template"/>; <see cref="Destroy"/> takes one
/// out of play at once and removes it at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(World world, string name, bool isPrototype)
    {
        World = world;
        Name = name;
        IsPrototype = isPrototype;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Transform Transform { get; }

    /// <summary>True for a template's prototype: it is never in play and its components get no hooks.</summary>
    public bool IsPrototype { get; }

    /// <summary>True from the moment <see cref="Destroy"/> is called on it or an ancestor.</summary>
    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active, not destroyed and not a prototype.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || IsPrototype)
                return false;
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                if (!t.Object.activeSelf)
                    return false;
            }
            return true;
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public IReadOnlyList<Component> Components => components;

    /// <summary>Adds a component; its created and enabled hooks run at once unless the object is still being built.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to '{Name}': the object has been destroyed.");
        var component = new T();
        component.Attach(this);
        components.Add(component);
        Transform.MarkBoundsStale();
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
                return match;
        }
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        T? own = GetComponent<T>();
        if (own != null)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).Object.GetComponentInChildren<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Sets the object's own active flag; enabled and disabled hooks run down the hierarchy for what changed.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
            return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = active;
        // The parent's box takes this subtree in or leaves it out.
        Transform.Parent?.MarkBoundsStale();
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
            World.Lifecycle.ActivationChanged(this, isActive);
    }

    /// <summary>Takes the object and its children out of play now; they leave the hierarchy at the end of the frame.</summary>
    public void Destroy() => World.Lifecycle.Destroy(this);

    internal void MarkDestroyed() => IsDestroyed = true;

    internal List<Component> ComponentList => components;

    public override string ToString() => Name;
}
