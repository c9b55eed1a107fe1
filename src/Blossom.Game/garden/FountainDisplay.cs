using System.Numerics;
using Blossom.Core;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Garden;

/// <summary>
/// A fountain that puts out water holders at its positions, one every <see cref="waterSpawnDelay"/> seconds while
/// it is bought and a position is free; a bought fountain below its top level offers its next upgrade to the character.
/// </summary>
public sealed class FountainDisplay : Component
{
    public List<int> waterSpawnDelayByLevel = new();
    public Template waterHolderModel = null!;
    public List<SceneObject> waterHolderPositions = new();
    /// <summary>The holders this fountain spawned that are still in play (standing here or carried), in spawn order.</summary>
    public List<SceneObject> spawnedHolders = new();
    public int waterSpawnDelay;
    public TextLabel text = null!;

    /// <summary>The holders handed out at once on the first island while the tutorial is not finished.</summary>
    public const int TutorialSupply = 5;

    protected override void Enabled()
    {
        StartSequence(IdleWater());
        if (IslandDisplay.OnRootOf(Transform) is { islandIndex: 1 } && World.Preferences.ReadInt(PreferenceKeys.TutorialDone) == 0)
        {
            // With fewer free positions than the supply, only as many as fit are placed.
            for (int i = 0; i < TutorialSupply; i++)
                PlaceHolder();
        }
    }

    /// <summary>The spawning loop, hosted on the fountain while it is active: every wait takes the delay current when it begins.</summary>
    public IEnumerator<Wait> IdleWater()
    {
        while (true)
        {
            yield return Wait.Seconds(waterSpawnDelay);
            // The limit is the holders still standing here, so a fountain keeps refilling the positions the character empties.
            if (GetComponent<PurchasableItem>() is { isPurchased: true })
                PlaceHolder();
        }
    }

    /// <summary>Takes the spawn delay of <paramref name="level"/> and shows it on the label as "N sec/1".</summary>
    public void Upgrade(int level)
    {
        if (waterSpawnDelayByLevel.Count == 0)
            return;
        waterSpawnDelay = waterSpawnDelayByLevel[Math.Clamp(level, 0, waterSpawnDelayByLevel.Count - 1)];
        text.Text = waterSpawnDelay.ToString() + " sec/1";
    }

    protected override void TriggerEntered(Collider other)
    {
        // Out of play (a start inside the zone, under the title screen) the panel would open over that screen.
        if (!other.Object.CompareTag("Player") || GameManager.instance is not { isGameRunning: true }
            || GetComponent<PurchasableItem>() is not { isPurchased: true } item)
            return;
        if (item.level >= item.upgradePricesByLevel.Count - 1)
            return;
        LevelManager.instance!.OpenPurchasePanel(Object, item.upgradePricesByLevel[item.level]);
    }

    /// <summary>Spawns a holder onto the first free position, if there is one.</summary>
    private void PlaceHolder()
    {
        // A fountain that refills for as long as the game runs would otherwise keep every holder ever poured out.
        ForgetPouredOut();
        for (int i = 0; i < waterHolderPositions.Count; i++)
        {
            Transform position = waterHolderPositions[i].Transform;
            if (position.ChildCount > 0)
                continue;
            SceneObject holder = World.Spawn(waterHolderModel);
            spawnedHolders.Add(holder);
            holder.Transform.SetParent(position);
            holder.Transform.LocalPosition = Vector3.Zero;
            return;
        }
    }

    /// <summary>Drops the holders that have left play from <see cref="spawnedHolders"/>, keeping the others in spawn order.</summary>
    private void ForgetPouredOut()
    {
        int kept = 0;
        for (int i = 0; i < spawnedHolders.Count; i++)
        {
            if (!spawnedHolders[i].IsDestroyed)
                spawnedHolders[kept++] = spawnedHolders[i];
        }
        spawnedHolders.RemoveRange(kept, spawnedHolders.Count - kept);
    }
}
