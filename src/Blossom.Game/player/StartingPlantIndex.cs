using Blossom.Garden;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Player;

// Not the index at pickup: once one plant leaves its parent the later siblings move up, and keys taken then would
// hide the wrong plants after a restart while the picked ones lay there again, carried and on the ground at once.
/// <summary>
/// The sibling index each plant lying on an island had when the scene loaded, which a starting plant's saved key uses.
/// </summary>
internal sealed class StartingPlantIndex
{
    private readonly Dictionary<SceneObject, int> atLoad = new();

    /// <summary>Records the index of every plant under an island root in the scene as it stands now.</summary>
    public void Record(World world)
    {
        atLoad.Clear();
        for (int i = 0; i < world.RootCount; i++)
        {
            Transform root = world.GetRoot(i);
            if (root.Object.GetComponent<IslandDisplay>() != null)
                RecordUnder(root);
        }
    }

    /// <summary>The index <paramref name="plant"/> had at load; a plant placed under an island later keeps its current one.</summary>
    public int Of(SceneObject plant) => atLoad.TryGetValue(plant, out int index) ? index : plant.Transform.SiblingIndex;

    private void RecordUnder(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.Object.GetComponent<PlantDisplay>() != null)
                atLoad[child.Object] = i;
            else
                RecordUnder(child);
        }
    }
}
