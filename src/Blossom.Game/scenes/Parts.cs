using System.Numerics;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>Small builders for the scene's pieces: empty anchors and objects drawn as one coloured primitive.</summary>
public static class Parts
{
    /// <summary>An empty child at a local position (slots, targets, groups).</summary>
    public static SceneObject Empty(Transform parent, string name, Vector3 localPosition)
    {
        SceneObject o = parent.Object.World.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>An empty object at the scene root, at a world position.</summary>
    public static SceneObject Root(World world, string name, Vector3 position)
    {
        SceneObject o = world.CreateObject(name);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>A child drawn as one primitive of <paramref name="size"/> (full extents) centred at its local position; a disc takes a y size of 1, as a flat size would flatten its lighting too.</summary>
    public static Shape Add(Transform parent, string name, PrimitiveKind kind, Vector3 size, Vector3 localPosition, Rgba color, bool shadow = false)
    {
        SceneObject o = Empty(parent, name, localPosition);
        Shape s = o.AddComponent<Shape>();
        s.Kind = kind;
        s.Size = size;
        s.Color = color;
        s.CastsShadow = shadow;
        return s;
    }

    /// <summary>As <see cref="Add(Transform, string, PrimitiveKind, Vector3, Vector3, Rgba, bool)"/>, turned by Euler angles in degrees.</summary>
    public static Shape Add(Transform parent, string name, PrimitiveKind kind, Vector3 size, Vector3 localPosition, Vector3 euler, Rgba color, bool shadow = false)
    {
        Shape s = Add(parent, name, kind, size, localPosition, color, shadow);
        s.Transform.LocalRotation = Rotations.FromEuler(euler);
        return s;
    }

    /// <summary>Draws a primitive on an object that already exists (a station's own object).</summary>
    public static Shape Draw(SceneObject o, PrimitiveKind kind, Vector3 size, Vector3 offset, Rgba color, bool shadow = false)
    {
        Shape s = o.AddComponent<Shape>();
        s.Kind = kind;
        s.Size = size;
        s.Offset = offset;
        s.Color = color;
        s.CastsShadow = shadow;
        return s;
    }

    /// <summary>A solid sphere collider on a child, so the character walks around the piece.</summary>
    public static SphereCollider Solid(Transform parent, string name, Vector3 localPosition, float radius)
    {
        SphereCollider c = Empty(parent, name, localPosition).AddComponent<SphereCollider>();
        c.Radius = radius;
        return c;
    }

    /// <summary>A trigger sphere on an existing object.</summary>
    public static SphereCollider Trigger(SceneObject o, float radius, Vector3 center)
    {
        SphereCollider c = o.AddComponent<SphereCollider>();
        c.IsTrigger = true;
        c.Radius = radius;
        c.Center = center;
        return c;
    }

    /// <summary>The direct child of <paramref name="parent"/> named <paramref name="name"/> (scene wiring at build time).</summary>
    public static Transform Child(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Object.Name == name)
                return parent.GetChild(i);
        }
        throw new InvalidOperationException($"'{parent.Object.Name}' has no child '{name}'.");
    }
}
