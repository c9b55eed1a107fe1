using System.Numerics;
using Blossom.Core;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Bench.Garden;

/// <summary>
/// The autopilot's round of the garden, shared by the headless and the window benchmarks: tap to play, take the
/// starting plants, plant one, sell the spare seeds through the shop panel, then loop: water, water and cut the
/// potted plant, sell at the shop, collect the money. With <c>buying</c> the loop also stands in the zones of the
/// locked pots, so stations are paid for and bought while it runs.
/// </summary>
internal static class GardenRoute
{
    public static GardenLeg[] Busy(bool buying, out int loopFrom)
    {
        SceneObject box = LevelManager.instance!.flowerBox[0];
        var legs = new List<GardenLeg>
        {
            GardenLeg.Tap(Centre(Find("Hud/MainMenu"))),
            // The three starting plants, then the bought pot takes the last one picked up.
            GardenLeg.Walk(1.3f, 2.2f), GardenLeg.Walk(0f, 2.6f), GardenLeg.Walk(-1.3f, 2.2f), GardenLeg.Walk(-1.6f, 2.8f),
            // The two spare seeds go through the shop panel, so the backpack keeps room for every cut.
            GardenLeg.Pause(60), GardenLeg.Tap(Centre(Find("Hud/InGame/SellButton"))), GardenLeg.Tap(Centre(box)), GardenLeg.Tap(Centre(box)),
            GardenLeg.Tap(Centre(Find("Panels/ShopPanel/Card/Close"))),
        };
        loopFrom = legs.Count;
        legs.AddRange(new[]
        {
            // Along the fountain's row for water (its last plate is at x 4.75), to the plant (watering or cutting), out of its zone and back.
            GardenLeg.Walk(2.0f, 1.5f), GardenLeg.Walk(5.6f, 1.5f), GardenLeg.Walk(-1.6f, 2.8f), GardenLeg.Walk(0.6f, 1.0f), GardenLeg.Walk(-1.6f, 2.8f),
            // Clear of the fountain's zone (which would open its upgrade offer) to the shop's counter, then over the money stand.
            GardenLeg.Walk(0.6f, 5.25f), GardenLeg.Walk(0.6f, 7.0f),
            GardenLeg.Walk(3.3f, 7.1f), GardenLeg.Walk(4.1f, 7.1f), GardenLeg.Walk(4.1f, 7.9f), GardenLeg.Walk(3.3f, 7.9f),
            GardenLeg.Walk(0.6f, 7.0f), GardenLeg.Walk(0.6f, 5.25f),
        });
        if (buying)
        {
            // Into the zones of the next pots of the bed, a second in each: paying ticks, and a pot paid off is bought.
            for (int i = 1; i < GardenScene.Pots.Count; i++)
            {
                Vector3 p = GardenScene.BedAt + GardenScene.Pots[i].Position;
                legs.Add(GardenLeg.Walk(p.X - 0.6f, p.Z - 0.6f, 0.35f));
                legs.Add(GardenLeg.Pause(60));
            }
            // Into the fountain's zone for its upgrade offer, and buy it (at its last level no offer opens and the tap only steers).
            legs.Add(GardenLeg.Walk(0.6f, 4.4f));
            legs.Add(GardenLeg.Walk(1.5f, 4.4f, 0.35f));
            legs.Add(GardenLeg.Pause(30));
            legs.Add(GardenLeg.Tap(Centre(Find("Panels/PurchasePanel/Card/Buy"))));
            legs.Add(GardenLeg.Pause(30));
            legs.Add(GardenLeg.Tap(Centre(Find("Panels/PurchasePanel/Card/Close"))));
            legs.Add(GardenLeg.Walk(0.6f, 4.4f));
        }
        return legs.ToArray();
    }

    public static Vector2 Centre(SceneObject control)
    {
        (Vector2 min, Vector2 max) = control.GetComponent<UiRect>()!.ScreenRect();
        return (min + max) * 0.5f;
    }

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
