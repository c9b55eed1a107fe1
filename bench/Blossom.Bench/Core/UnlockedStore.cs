using Blossom.Core;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Bench;

/// <summary>
/// A fresh store in which every purchasable item of a scene is bought, as a player who opened every gate
/// would have it. Nothing here knows a key: the scene is loaded into a scratch world and each item in play
/// is made to pay itself off through its own paying loop (at a price of one), and what it writes under its
/// own name is what the fresh store gets. A bought gate brings the next island into play, and with it more
/// items, until none is left unbought.
/// </summary>
internal static class UnlockedStore
{
    private const float Frame = 1f / 60f;

    // Frames an item may take to pay itself off, and frames after it for a gate to open its island.
    private const int FramesToBuy = 60;
    private const int FramesToOpen = 10;

    public static MemoryPreferences Create(Action<World> scene, out int itemsBought)
    {
        var recorder = new RecordingStore();
        var bought = new MemoryPreferences();
        using var world = new World(new WorldServices { Preferences = recorder });
        world.Load(scene);
        // Stations take money only in play, as after a tap on tap to play.
        if (GameManager.instance is { } game)
            game.isGameRunning = true;
        var items = new List<PurchasableItem>();
        itemsBought = 0;
        while (NextUnbought(world, items) is { } item)
        {
            recorder.Writes.Clear();
            LevelManager.instance!.money = Math.Max(LevelManager.instance.money, 1);
            item.price = 1;
            item.isInside = true;
            item.StartSequence(item.GiveMoney());
            for (int i = 0; i < FramesToBuy && !item.isPurchased; i++)
                world.Step(Frame);
            if (!item.isPurchased)
                throw new InvalidOperationException($"{item.objectName} did not pay itself off");
            itemsBought++;
            foreach ((string key, int value) in recorder.Writes)
            {
                if (key.StartsWith(item.objectName, StringComparison.Ordinal))
                    bought.WriteInt(key, value);
            }
            for (int i = 0; i < FramesToOpen; i++)
                world.Step(Frame);
        }
        return bought;
    }

    private static PurchasableItem? NextUnbought(World world, List<PurchasableItem> items)
    {
        items.Clear();
        for (int i = 0; i < world.RootCount; i++)
            Collect(world.GetRoot(i), items);
        return items.Find(static item => item.IsActiveAndEnabled && !item.isPurchased);
    }

    private static void Collect(Transform t, List<PurchasableItem> into)
    {
        if (t.Object.GetComponent<PurchasableItem>() is { } item)
            into.Add(item);
        for (int i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), into);
    }
}
