using Blossom.Garden;
using Blossom.Platform;
using Blossom.Player;

namespace Blossom.Autoplay;

/// <summary>What the bot sees the gardener carry: the stack of plants on its back, seeds and cut flowers, and the water at its sides.</summary>
internal sealed class Backpack
{
    private readonly GardenSurvey survey;

    public Backpack(GardenSurvey survey) => this.survey = survey;

    private PlayerDisplay Player => survey.Player;

    public int WaterSlots => Player.backupWaterPositions.Count;

    /// <summary>Whether anything is in the stack on the gardener's back.</summary>
    public bool Carries => Player.pickedupItems.Count > 0;

    public int FreeSlots()
    {
        int free = 0;
        List<SceneObject> slots = Player.backpackPositions;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].Transform.ChildCount == 0)
                free++;
        }
        return free;
    }

    public int Water()
    {
        int water = 0;
        List<SceneObject> slots = Player.backupWaterPositions;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].Transform.ChildCount > 0)
                water++;
        }
        return water;
    }

    /// <summary>Seeds in the backpack, those still jumping into their slot included.</summary>
    public int Seeds()
    {
        int seeds = 0;
        List<SceneObject> slots = Player.backpackPositions;
        for (int i = 0; i < slots.Count; i++)
        {
            Transform slot = slots[i].Transform;
            if (slot.ChildCount > 0 && slot.GetChild(0).Object.GetComponent<PlantDisplay>() is { canSell: false })
                seeds++;
        }
        return seeds;
    }

    /// <summary>Seeds carried with no bought pot free to take them: they hold up selling and take the room that cutting needs.</summary>
    public bool Clogged() => Seeds() > 0 && survey.EmptyBoughtPots() == 0;

    /// <summary>Whether the top of the stack, which a pot takes first, is a seed.</summary>
    public bool TopIsSeed() => Player.TopCarriedPlant() is { } top && top.GetComponent<PlantDisplay>() is { canSell: false };

    /// <summary>Cut flowers above the topmost seed: what a shop can take before a seed holds it back.</summary>
    public int SellableOnTop()
    {
        int n = 0;
        List<SceneObject> carried = Player.pickedupItems;
        for (int i = carried.Count - 1; i >= 0; i--)
        {
            if (carried[i].GetComponent<PlantDisplay>() is not { } plant)
                continue;
            if (!plant.canSell)
                break;
            n++;
        }
        return n;
    }

    /// <summary>The plant type of the topmost carried seed, or -1 when no seed is carried.</summary>
    public int TopSeedType()
    {
        List<SceneObject> carried = Player.pickedupItems;
        for (int i = carried.Count - 1; i >= 0; i--)
        {
            if (carried[i].GetComponent<PlantDisplay>() is { canSell: false } seed)
                return seed.plantIndex;
        }
        return -1;
    }
}
