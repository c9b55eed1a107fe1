using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Autoplay;

/// <summary>
/// Decides, frame by frame, what a sensible player does next from what the garden shows: the screens first, then
/// money lying on the stand, cutting, fetching water and watering, seeds into pots, buying, selling, and picking up
/// seeds; and says when the game can no longer be won.
/// </summary>
internal sealed class ErrandPlanner
{
    /// <summary>Holders standing this near are fetched before watering, to fill the slots in one visit.</summary>
    private const float NearFountain = 4f;

    private readonly GardenSurvey survey;
    private readonly Backpack backpack;
    private readonly ScreenTaps screens;

    public ErrandPlanner(GardenSurvey survey)
    {
        this.survey = survey;
        backpack = new Backpack(survey);
        screens = new ScreenTaps(survey, backpack);
        Purchases = new Purchases(survey, backpack);
    }

    public Purchases Purchases { get; }

    /// <summary>Why the game cannot be won from here, when the bot has nothing to do; none while there is a way on.</summary>
    public string? Deadlock { get; private set; }

    public Errand Next(in Errand previous, Vector3 at)
    {
        Deadlock = null;
        if (screens.Asked(out Errand tap))
            return tap;
        if (GameManager.instance is not { isGameRunning: true } || survey.Player.isStopping)
            return Errand.Wait;
        int free = backpack.FreeSlots();
        int water = backpack.Water();
        // An errand begun is seen through while it still makes sense: choosing afresh every frame would turn the
        // gardener back and forth between stations that are nearly as good, on islands far apart.
        if (StillWorthIt(previous, free, water))
            return Errand.Zone(previous.Kind, previous.Station!, previous.Enter, ProgressOf(previous));
        bool thirsty = NearestPlant(at, 2, free, out Errand toWater);
        if (NearestMoney(at, out Errand e)
            || NearestPlant(at, 3, free, out e)
            // Water is fetched a holder at a time: once at the fountain, the gardener fills every slot it can.
            || (thirsty && water < backpack.WaterSlots && NearestHolder(at, out e) && (water == 0 || IsNear(at, e, NearFountain)))
            || (thirsty && water > 0 && Pick(toWater, out e))
            // A pot takes the top of the stack: a seed when one is carried (cut flowers above it are sold first),
            // else a cut flower, which is worth far more growing in a pot than sold once; but while seeds lie about the
            // pots wait for them, or a seed picked up on the way would find every pot taken.
            || (backpack.Carries && PotWanted() && NearestEmptyPot(at, out e))
            || Purchases.Choose(out e)
            || (backpack.SellableOnTop() > 0 && NearestShop(at, out e))
            || screens.SellSeedThroughPanel(free, out e)
            || (water < backpack.WaterSlots && NearestHolder(at, out e))
            || NearestStartingPlant(at, free, out e))
            return e;
        Deadlock = FindDeadlock();
        return Errand.Wait;
    }

    private bool StillWorthIt(in Errand previous, int free, int water)
    {
        switch (previous.Station)
        {
            case MoneyDisplay money:
                return money.Object.ActiveInHierarchy;
            case PlantDisplay plant when previous.Kind == ErrandKind.Cut:
                return plant.currentStage == 3 && free > plant.plantFlowersList.Count && GardenSurvey.InPlay(plant);
            case PlantDisplay plant when previous.Kind == ErrandKind.Water:
                return plant.currentStage == 2 && plant.waterToGrow >= 1 && water > 0 && GardenSurvey.InPlay(plant);
            case PlantDisplay plant:
                return IsLoose(plant) && free >= 2;
            case SphereCollider holder:
                return holder.IsLive && water < backpack.WaterSlots;
            case PotDisplay pot:
                return pot.isEmpty && backpack.Carries && PotWanted();
            case ShopDisplay:
                return backpack.SellableOnTop() > 0;
            case PurchasableItem item when previous.Kind == ErrandKind.Buy:
                // Paying off a station goes on while there is money.
                return !item.isPurchased && survey.Level.money >= 1;
            case PurchasableItem item:
                return Purchases.StillAffordable(item, previous.Progress);
            default:
                return false;
        }
    }

    /// <summary>The figure the station changes while it works on an errand, so that standing is seen to do something.</summary>
    private int ProgressOf(in Errand errand) => errand.Station switch
    {
        PurchasableItem item => errand.Kind == ErrandKind.Buy ? item.price : item.level,
        PlantDisplay when errand.Kind == ErrandKind.Water => backpack.Water(),
        PotDisplay or ShopDisplay => survey.Player.pickedupItems.Count,
        _ => 0,
    };

    private static bool Pick(in Errand chosen, out Errand errand)
    {
        errand = chosen;
        return true;
    }

    private static bool IsNear(Vector3 at, in Errand errand, float distance) =>
        Vector2.Distance(Walker.Flat(at), Walker.Flat(errand.Point)) < distance;

    private static bool IsLoose(PlantDisplay plant) =>
        plant.currentStage == 0 && GardenSurvey.InPlay(plant) && IslandDisplay.OnRootOf(plant.Transform) != null;

    private bool NearestMoney(Vector3 at, out Errand errand)
    {
        errand = Errand.Wait;
        float best = float.MaxValue;
        for (int s = 0; s < survey.Shops.Count; s++)
        {
            List<SceneObject> stand = survey.Shops[s].moneyPositions;
            for (int i = 0; i < stand.Count; i++)
            {
                if (stand[i].ActiveInHierarchy && stand[i].GetComponent<MoneyDisplay>() is { } money)
                    Consider(ref errand, ref best, at, ErrandKind.Collect, money, enter: false, 0);
            }
        }
        return best < float.MaxValue;
    }

    /// <summary>The nearest potted plant at <paramref name="stage"/> that the gardener can act on: cut with room for every head, or water.</summary>
    private bool NearestPlant(Vector3 at, int stage, int free, out Errand errand)
    {
        errand = Errand.Wait;
        float best = float.MaxValue;
        for (int i = 0; i < survey.Pots.Count; i++)
        {
            if (GardenSurvey.PottedPlant(survey.Pots[i]) is not { } plant || plant.currentStage != stage)
                continue;
            if (stage == 3 && free <= plant.plantFlowersList.Count)
                continue;
            if (stage == 2 && plant.waterToGrow < 1)
                continue;
            Consider(ref errand, ref best, at, stage == 3 ? ErrandKind.Cut : ErrandKind.Water, plant, enter: true, backpack.Water());
        }
        return best < float.MaxValue;
    }

    private bool NearestEmptyPot(Vector3 at, out Errand errand)
    {
        errand = Errand.Wait;
        float best = float.MaxValue;
        for (int i = 0; i < survey.Pots.Count; i++)
        {
            PotDisplay pot = survey.Pots[i];
            if (GardenSurvey.InPlay(pot) && pot.isEmpty && pot.GetComponent<PurchasableItem>() is { isPurchased: true })
                Consider(ref errand, ref best, at, ErrandKind.Plant, pot, enter: true, survey.Player.pickedupItems.Count);
        }
        return best < float.MaxValue;
    }

    private bool NearestShop(Vector3 at, out Errand errand)
    {
        errand = Errand.Wait;
        float best = float.MaxValue;
        for (int i = 0; i < survey.Shops.Count; i++)
        {
            ShopDisplay shop = survey.Shops[i];
            if (GardenSurvey.InPlay(shop) && shop.GetComponent<PurchasableItem>() is { isPurchased: true })
                Consider(ref errand, ref best, at, ErrandKind.Sell, shop, enter: true, survey.Player.pickedupItems.Count);
        }
        return best < float.MaxValue;
    }

    private bool NearestHolder(Vector3 at, out Errand errand)
    {
        errand = Errand.Wait;
        float best = float.MaxValue;
        for (int f = 0; f < survey.Fountains.Count; f++)
        {
            FountainDisplay fountain = survey.Fountains[f];
            if (!GardenSurvey.InPlay(fountain))
                continue;
            List<SceneObject> positions = fountain.waterHolderPositions;
            for (int i = 0; i < positions.Count; i++)
            {
                Transform p = positions[i].Transform;
                if (p.ChildCount > 0 && p.GetChild(0).Object.GetComponent<SphereCollider>() is { IsLive: true } holder)
                    Consider(ref errand, ref best, at, ErrandKind.FetchWater, holder, enter: false, 0);
            }
        }
        return best < float.MaxValue;
    }

    /// <summary>
    /// A seed lying on an open island, while a bought pot waits empty for it: seeds carried without a pot to go to take
    /// the backpack room that cutting needs, and hold up selling.
    /// </summary>
    private bool NearestStartingPlant(Vector3 at, int free, out Errand errand)
    {
        errand = Errand.Wait;
        if (free < 2 || backpack.Seeds() >= survey.EmptyBoughtPots())
            return false;
        float best = float.MaxValue;
        for (int i = 0; i < survey.StartingPlants.Count; i++)
        {
            if (IsLoose(survey.StartingPlants[i]))
                Consider(ref errand, ref best, at, ErrandKind.PickUp, survey.StartingPlants[i], enter: false, 0);
        }
        return best < float.MaxValue;
    }

    /// <summary>Whether the top of the stack should go into a pot: a seed, or a cut flower while no seed is carried or lying about.</summary>
    private bool PotWanted() => backpack.TopIsSeed() || (backpack.Seeds() == 0 && !AnySeedLying());

    private bool AnySeedLying()
    {
        for (int i = 0; i < survey.StartingPlants.Count; i++)
        {
            if (IsLoose(survey.StartingPlants[i]))
                return true;
        }
        return false;
    }

    private static void Consider(ref Errand errand, ref float best, Vector3 at, ErrandKind kind, Component station, bool enter, int progress)
    {
        Errand candidate = Errand.Zone(kind, station, enter, progress);
        float d = Vector2.Distance(Walker.Flat(at), Walker.Flat(candidate.Point));
        if (d >= best)
            return;
        best = d;
        errand = candidate;
    }

    private string? FindDeadlock()
    {
        int cheapest = Purchases.Cheapest();
        if (cheapest < 0)
            return Purchases.IsWon() ? null : "nothing left to buy, and the game is not won";
        if (survey.Level.money >= cheapest)
            return null;
        bool earning = backpack.Carries;
        for (int i = 0; i < survey.Pots.Count && !earning; i++)
            earning = GardenSurvey.PottedPlant(survey.Pots[i]) != null;
        for (int i = 0; i < survey.Shops.Count && !earning; i++)
        {
            List<SceneObject> stand = survey.Shops[i].moneyPositions;
            for (int k = 0; k < stand.Count && !earning; k++)
                earning = stand[k].ActiveInHierarchy;
        }
        for (int i = 0; i < survey.StartingPlants.Count && !earning; i++)
            earning = IsLoose(survey.StartingPlants[i]);
        return earning ? null : "no money for anything and nothing growing, carried or lying about to earn more";
    }
}
