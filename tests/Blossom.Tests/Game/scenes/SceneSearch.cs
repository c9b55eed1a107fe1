/*
 * Walks a loaded world depth first, root by root, to collect components by type or find a
 * transform by name. No step looks at active state, so hidden objects are searched as well.
 */
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Tests.Game.Scenes;

/// <summary>Finding what a loaded scene holds, as a player would see it: components anywhere in the hierarchy and the screen centre of a control.</summary>
internal static class SceneSearch
{
    public static List<T> All<T>(World world) where T : class
    {
        var found = new List<T>();
        for (int i = 0; i < world.RootCount; i++)
            Collect(world.GetRoot(i), found);
        return found;
    }

    /// <summary>
    /// Throws on no match and on several, so a caller also asserts that the component is unique.
    /// </summary>
    public static T One<T>(World world) where T : class => All<T>(world).Single();

    public static Transform Named(World world, string name)
    {
        for (int i = 0; i < world.RootCount; i++)
        {
            Transform? t = Find(world.GetRoot(i), name);
            if (t != null)
                return t;
        }
        throw new InvalidOperationException($"nothing named {name}");
    }

    /// <summary>
    /// Needs a UiRect on the component's own object; corners (10, 20) and (30, 60) give (20, 40).
    /// </summary>
    public static Vector2 Centre(Component c)
    {
        (Vector2 min, Vector2 max) = c.Object.GetComponent<UiRect>()!.ScreenRect();
        return (min + max) / 2f;
    }

    /// <summary>
    /// Tests the parent before its children, so of several equal names the one met first in
    /// depth-first order wins.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.Object.Name == name)
            return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform? found = Find(t.GetChild(i), name);
            if (found != null)
                return found;
        }
        return null;
    }

    private static void Collect<T>(Transform t, List<T> found) where T : class
    {
        foreach (Component c in t.Object.Components)
        {
            if (c is T match)
                found.Add(match);
        }
        for (int i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), found);
    }
}
