/*
 * Walks each root's transform tree depth first, passing two running totals by reference through
 * the recursion.
 */
using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>Counts what is in play in a world: objects and shapes, for summaries.</summary>
internal static class SceneCensus
{
    public static (int Objects, int Shapes) Count(World world)
    {
        int objects = 0, shapes = 0;
        for (int i = 0; i < world.RootCount; i++)
            Count(world.GetRoot(i), ref objects, ref shapes);
        return (objects, shapes);
    }

    private static void Count(Transform t, ref int objects, ref int shapes)
    {
        // Inactive objects end the descent, so nothing beneath them is counted.
        if (!t.Object.ActiveInHierarchy)
            return;
        objects++;
        // Adds at most one per object; without an enabled shape, it still counts as an object.
        if (t.Object.GetComponent<Shape>() is { IsEnabled: true })
            shapes++;
        for (int i = 0; i < t.ChildCount; i++)
            Count(t.GetChild(i), ref objects, ref shapes);
    }
}
