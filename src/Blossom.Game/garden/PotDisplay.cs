using System.Numerics;
using Blossom.Core;
using Blossom.Feedback;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Garden;

/// <summary>
/// A pot that takes one plant for the rest of the game and replants it at every start. Its keys begin with
/// <see cref="objectName"/>: island index, parent's name and own name with nothing between them.
/// </summary>
public sealed class PotDisplay : Component
{
    public bool isEmpty = true;
    public int lastFlowerIndex;
    public UiImage planticon = null!;
    public Transform seedArea = null!;
    public string objectName = "";

    protected override void BeforeFirstFrame()
    {
        IslandDisplay island = IslandDisplay.OnRootOf(Transform)!;
        objectName = PreferenceKeys.PotName(island.islandIndex, Transform.Parent!.Object.Name, Object.Name);
        planticon.Sprite = island.plantImage;
        if (World.Preferences.ReadInt(PreferenceKeys.PotFilled(objectName)) != 1)
            return;
        int type = World.Preferences.ReadInt(PreferenceKeys.PotPlantType(objectName));
        List<Template> types = LevelManager.instance!.plantTypeList;
        if (type < 0 || type >= types.Count)
        {
            World.Log.Problem("Pot " + objectName + " holds unknown plant type " + type.ToString() + ": nothing planted");
            return;
        }
        SceneObject copy = World.Spawn(types[type]);
        copy.Transform.Position = Transform.Position;
        StartSequence(PutSeed(copy));
    }

    /// <summary>
    /// Sets <paramref name="seed"/> (a plant) into the pot, if the pot is bought: saves the fill, takes the plant off
    /// the character, jumps it in over 1 s and starts its growing on the pot. Everything before the jump runs at once.
    /// </summary>
    public IEnumerator<Wait> PutSeed(SceneObject seed)
    {
        if (GetComponent<PurchasableItem>() is not { isPurchased: true })
            yield break;
        PlantDisplay plant = seed.GetComponent<PlantDisplay>()!;
        lastFlowerIndex = plant.plantIndex;
        string filledKey = PreferenceKeys.PotFilled(objectName);
        if (World.Preferences.ReadInt(filledKey) != 1)
        {
            World.Preferences.WriteInt(filledKey, 1);
            World.Preferences.WriteInt(PreferenceKeys.PotPlantType(objectName), lastFlowerIndex);
        }
        planticon.Transform.Parent!.Object.SetActive(false);
        LevelManager.instance!.player.pickedupItems.Remove(seed);
        World.Tweens.KillTarget(seed);
        World.Tweens.PauseTarget(seed);
        isEmpty = false;
        seed.Transform.SetParent(seedArea);
        // The pot sets the plant's size. Kept from its world size, a plant restored while its island grows in from a
        // tenth of its size would end ten times too big.
        seed.Transform.LocalScale = Vector3.One;
        // A plant restored at start arrives with the loose plant's trigger; in the pot it must not be picked up
        // again before it grows (a carried plant already has its trigger neutralised this way).
        if (seed.GetComponent<SphereCollider>() is { } volume)
        {
            volume.IsTrigger = false;
            volume.Radius = 0f;
        }
        TweenHandle jump = World.Tweens.LocalJump(seed.Transform, Vector3.Zero, 2f, 1, 1f);
        yield return Wait.ForTween(jump);
        seed.Transform.LocalPosition = Vector3.Zero;
        seed.Transform.LocalEulerAngles = Vector3.Zero;
        ParticlePool.instance?.Burst(BurstStyle.Soil, seedArea.Position);
        StartSequence(plant.Grow());
    }
}
