using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Scenes;
using Blossom.Trade;

namespace Blossom.Bench.Garden;

/// <summary>
/// The autopilot's round of island 1, shared by the headless and the window benchmarks, laid from where the scene
/// put its stations: tap to play, take the starting plants, plant one, sell the spare seeds through the shop panel,
/// then loop: fetch water along the fountain's row, water and cut the potted plant, sell at the shop and collect
/// the money. With <c>buying</c> the loop also stands in the zones of the locked pots, so they are paid for and
/// bought while it runs, and walks into the fountain to buy its upgrade. The sell control shows only after the
/// tutorial, so a run of the round starts on a store where the tutorial is done.
/// </summary>
internal static class GardenRounds
{
    public static GardenLeg[] Busy(bool buying, out int loopFrom)
    {
        LevelManager level = LevelManager.instance!;
        SceneObject box = level.flowerBox[0];
        Transform plants = Find("Island1/Land/StartingPlants").Transform;
        PotDisplay pot = Find<PotDisplay>("Island1/Land/Bed/Pot1");
        FountainDisplay fountain = Find<FountainDisplay>("Island1/Land/Fountain");
        Vector3 plant = pot.Transform.Position;
        Vector3 front = Find("Island1/Land/Shop/Front").Transform.Position;
        Transform stand = Find("Island1/Land/Shop/MoneyStand").Transform;

        var legs = new List<GardenLeg> { GardenLeg.Tap(Centre(Find("Hud/MainMenu"))) };
        // The three starting plants, then the bought pot takes the last one picked up.
        for (int i = 0; i < plants.ChildCount; i++)
            legs.Add(To(plants.GetChild(i).Position));
        legs.Add(To(plant));
        // The two spare seeds go through the shop panel, so the backpack keeps room for every cut.
        legs.AddRange(new[]
        {
            GardenLeg.Pause(60), GardenLeg.Tap(Centre(Find("Hud/InGame/SellButton"))), GardenLeg.Tap(Centre(box)), GardenLeg.Tap(Centre(box)),
            GardenLeg.Tap(Centre(Find("Panels/ShopPanel/Card/Close"))),
        });
        loopFrom = legs.Count;

        // Along the fountain's row for water, to the plant (watering or cutting), out of its zone and back.
        List<SceneObject> row = fountain.waterHolderPositions;
        legs.Add(To(row[0].Transform.Position + new Vector3(-0.6f, 0f, 0f)));
        legs.Add(To(row[^1].Transform.Position));
        legs.Add(To(plant));
        legs.Add(To(plant + new Vector3(2.0f, 0f, -2.0f)));
        legs.Add(To(plant));
        // From the open ground below and left of the shop to its counter, then over the money stand.
        legs.Add(To(front + new Vector3(-2.5f, 0f, -2.0f)));
        legs.Add(To(front));
        for (int i = 0; i < stand.ChildCount; i++)
            legs.Add(To(stand.GetChild(i).Position));
        legs.Add(To(front + new Vector3(-2.5f, 0f, -2.0f)));
        if (buying)
        {
            // Into the zone of each other pot, a second in each: paying ticks, and a pot paid off is bought.
            Transform bed = pot.Transform.Parent!;
            for (int i = 1; i < bed.ChildCount; i++)
            {
                Vector3 p = bed.GetChild(i).Position;
                Vector3 inward = Vector3.Normalize(new Vector3(-p.X, 0f, 1f - p.Z));
                legs.Add(To(p + 2.2f * inward));
                legs.Add(To(p + 0.6f * inward));
                legs.Add(GardenLeg.Pause(60));
                legs.Add(To(p + 2.2f * inward));
            }
            // Into the fountain for its upgrade offer, and buy it (at its last level no offer opens and the taps only steer).
            Vector3 f = fountain.Transform.Position;
            legs.Add(To(f + new Vector3(-2.2f, 0f, 2.6f)));
            legs.Add(To(f + new Vector3(-2.2f, 0f, 0f)));
            legs.Add(GardenLeg.WalkUntilHeld(f.X, f.Z));
            legs.Add(GardenLeg.Pause(30));
            legs.Add(GardenLeg.Tap(Centre(Find("Panels/PurchasePanel/Card/Buy"))));
            legs.Add(GardenLeg.Pause(30));
            legs.Add(GardenLeg.Tap(Centre(Find("Panels/PurchasePanel/Card/Close"))));
            legs.Add(To(f + new Vector3(-2.6f, 0f, -1.0f)));
        }
        return legs.ToArray();
    }

    private static GardenLeg To(Vector3 p) => GardenLeg.Walk(p);

    public static Vector2 Centre(SceneObject control)
    {
        (Vector2 min, Vector2 max) = control.GetComponent<UiRect>()!.ScreenRect();
        return (min + max) * 0.5f;
    }

    public static T Find<T>(string path) where T : class => Find(path).GetComponent<T>()!;

    public static SceneObject Find(string path)
    {
        World w = LevelManager.instance!.World;
        string[] names = path.Split('/');
        Transform? at = null;
        for (int i = 0; i < w.RootCount && at == null; i++)
        {
            if (w.GetRoot(i).Object.Name == names[0])
                at = w.GetRoot(i);
        }
        if (at == null)
            throw new InvalidOperationException("no root named " + names[0]);
        for (int n = 1; n < names.Length; n++)
            at = Parts.Child(at, names[n]);
        return at.Object;
    }
}
