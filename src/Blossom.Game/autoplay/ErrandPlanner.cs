using System.Numerics;
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Trade;

namespace Blossom.Autoplay;

/// <summary>
/// Decides, frame by frame, what a sensible player does next from what the garden shows: the screens first,
/// then money lying on the stand, cutting and watering, seeds into pots, selling, buying, fetching water and
/// picking up seeds; and says when the game is won or can no longer be won.
/// </summary>
internal sealed class ErrandPlanner
{
    /// <summary>Locked stations other than gates are bought before the gate only while they cost at most this share of it.</summary>
    private const float ShareOfGate = 0.34f;

    /// <summary>Holders standing this near are fetched before watering, to fill the slots in one visit.</summary>
    private const float NearFountain = 4f;

    private readonly GardenSurvey survey;

    public ErrandPlanner(GardenSurvey survey) => this.survey = survey;

    private PlayerDisplay Player => survey.Player;
    private LevelManager Level => survey.Level;

    /// <summary>Why the game cannot be won from here, when the bot has nothing to do; none while there is a way on.</summary>
    public string? Deadlock { get; private set; }

    /// <summary>Whether the game is won: every gate bought, or on a garden without gates, every station bought and upgraded.</summary>
    public bool IsWon()
    {
        bool anyGate = false;
        for (int i = 0; i < survey.Items.Count; i++)
        {
            PurchasableItem item = survey.Items[i];
            if (item.GateDisplay != null)
            {
                anyGate = true;
                if (!item.isPurchased)
                    return false;
            }
        }
        if (anyGate)
            return true;
        for (int i = 0; i < survey.Items.Count; i++)
        {
            if (!survey.Items[i].isPurchased || UpgradePrice(survey.Items[i]) >= 0)
                return false;
        }
        return true;
    }

    public Errand Next(in Errand previous, Vector3 at)
    {
        Deadlock = null;
        if (Screens(out Errand tap))
            return tap;
        if (GameManager.instance is not { isGameRunning: true } || Player.isStopping)
            return Errand.Wait;
        int free = FreeBackpackSlots();
        int water = CarriedWater();
        // An errand begun is seen through while it still makes sense: choosing afresh every frame would turn the
        // gardener back and forth between stations that are nearly as good, on islands far apart.
        if (StillWorthIt(previous, free, water))
            return Zone(previous.Kind, previous.Station!, previous.Enter, ProgressOf(previous));
        bool thirsty = NearestPlant(at, 2, free, out Errand toWater);
        if (NearestMoney(at, out Errand e)
            || NearestPlant(at, 3, free, out e)
            // Water is fetched a holder at a time: once at the fountain, the gardener fills every slot it can.
            || (thirsty && water < Player.backupWaterPositions.Count && NearestHolder(at, out e) && (water == 0 || IsNear(at, e, NearFountain)))
            || (thirsty && water > 0 && Pick(toWater, out e))
            // A pot takes the top of the stack: a seed when one is carried (cut flowers above it are sold first),
            // else a cut flower, which is worth far more growing in a pot than sold once.
            || (Player.pickedupItems.Count > 0 && (TopIsSeed() || CarriedSeeds() == 0) && NearestEmptyPot(at, out e))
            || ChooseBuy(out e)
            || (SellableOnTop() > 0 && NearestShop(at, out e))
            || SellSeedThroughPanel(free, out e)
            || (water < Player.backupWaterPositions.Count && NearestHolder(at, out e))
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
                return plant.currentStage == 0 && free >= 2 && GardenSurvey.InPlay(plant) && IslandDisplay.OnRootOf(plant.Transform) != null;
            case SphereCollider holder:
                return holder.IsLive && water < Player.backupWaterPositions.Count;
            case PotDisplay pot:
                return pot.isEmpty && Player.pickedupItems.Count > 0 && (TopIsSeed() || CarriedSeeds() == 0);
            case ShopDisplay:
                return SellableOnTop() > 0;
            case PurchasableItem item when previous.Kind == ErrandKind.Buy:
                // Paying off a station goes on while there is money.
                return !item.isPurchased && Level.money >= 1;
            case PurchasableItem item:
                return item.level == previous.Progress && UpgradePrice(item) is >= 0 and var price && price <= Level.money;
            default:
                return false;
        }
    }

    /// <summary>The figure the station changes while it works on an errand, so that standing is seen to do something.</summary>
    private int ProgressOf(in Errand errand) => errand.Station switch
    {
        PurchasableItem item => errand.Kind == ErrandKind.Buy ? item.price : item.level,
        PlantDisplay when errand.Kind == ErrandKind.Water => CarriedWater(),
        PotDisplay or ShopDisplay => Player.pickedupItems.Count,
        _ => 0,
    };

    private static bool Pick(in Errand chosen, out Errand errand)
    {
        errand = chosen;
        return true;
    }

    private static bool IsNear(Vector3 at, in Errand errand, float distance) =>
        Vector2.Distance(Walker.Flat(at), Walker.Flat(errand.Point)) < distance;

    /// <summary>The menu, the finish screen and the panels ask for a tap before anything else.</summary>
    private bool Screens(out Errand tap)
    {
        tap = Errand.Wait;
        CanvasManager? screens = survey.Screens;
        if (screens != null)
        {
            if (TapIfShown(screens.mainMenuRect.GetComponent<Button>(), out tap))
                return true;
            if (UiSystem.IsVisible(screens.finishRect)
                && (TapIfShown(screens.nextLevelButton.GetComponent<Button>(), out tap) || TapIfShown(screens.retryLevelButton.GetComponent<Button>(), out tap)))
                return true;
        }
        if (Level.purchasePanel.ActiveInHierarchy)
        {
            // An upgrade the money covers is always taken: faster water is what the garden runs short of.
            Button buy = Level.purchaseButton;
            return buy.Interactable ? TapIfShown(buy, out tap) : TapIfShown(CloseButton(Level.purchasePanel), out tap);
        }
        if (Level.shopPanel.ActiveInHierarchy)
        {
            // The panel is only opened to sell a seed that no pot can take; one tap on its box, then close.
            if (Clogged() && SeedBox() is { } box && box.GetComponent<Button>() is { } sell && TapIfShown(sell, out tap))
                return true;
            return TapIfShown(CloseButton(Level.shopPanel), out tap);
        }
        return false;
    }

    /// <summary>The shop panel's box for the type of the topmost carried seed.</summary>
    private SceneObject? SeedBox()
    {
        List<SceneObject> carried = Player.pickedupItems;
        for (int i = carried.Count - 1; i >= 0; i--)
        {
            if (carried[i].GetComponent<PlantDisplay>() is { canSell: false } seed && seed.plantIndex < Level.flowerBox.Count
                && Level.flowerCount[seed.plantIndex] > 0)
                return Level.flowerBox[seed.plantIndex];
        }
        return null;
    }

    /// <summary>
    /// Seeds that no pot can take, and no pot the money covers: the shop panel buys them back, through the sell control.
    /// Only when a plant is waiting to be cut that the backpack has no room for.
    /// </summary>
    private bool SellSeedThroughPanel(int free, out Errand tap)
    {
        tap = Errand.Wait;
        if (!Clogged() || !AnyCutWaiting(free) || survey.Screens == null)
            return false;
        return TapIfShown(FindButton(survey.Screens.inGameRect.Transform, "SellButton"), out tap);
    }

    private bool AnyCutWaiting(int free)
    {
        for (int i = 0; i < survey.Pots.Count; i++)
        {
            if (PottedPlant(survey.Pots[i]) is { currentStage: 3 } plant && free <= plant.plantFlowersList.Count)
                return true;
        }
        return false;
    }

    private static bool TapIfShown(Button? button, out Errand tap)
    {
        tap = Errand.Wait;
        if (button == null || !UiSystem.IsVisible(button.Object) || button.GetComponent<UiRect>() is not { } rect)
            return false;
        (Vector2 min, Vector2 max) = rect.ScreenRect();
        tap = Errand.Tap(button, (min + max) * 0.5f);
        return true;
    }

    /// <summary>The panel's close control: the button named for it, as its cross shows.</summary>
    private static Button? CloseButton(SceneObject panel) => FindButton(panel.Transform, "Close");

    private static Button? FindButton(Transform t, string name)
    {
        if (t.Object.Name == name && t.Object.GetComponent<Button>() is { } b)
            return b;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindButton(t.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }

    private bool NearestMoney(Vector3 at, out Errand errand)
    {
        errand = Errand.Wait;
        float best = float.MaxValue;
        for (int s = 0; s < survey.Shops.Count; s++)
        {
            List<SceneObject> stand = survey.Shops[s].moneyPositions;
            for (int i = 0; i < stand.Count; i++)
            {
                if (!stand[i].ActiveInHierarchy || stand[i].GetComponent<MoneyDisplay>() is not { } money)
                    continue;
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
            if (PottedPlant(survey.Pots[i]) is not { } plant || plant.currentStage != stage)
                continue;
            if (stage == 3 && free <= plant.plantFlowersList.Count)
                continue;
            if (stage == 2 && plant.waterToGrow < 1)
                continue;
            Consider(ref errand, ref best, at, stage == 3 ? ErrandKind.Cut : ErrandKind.Water, plant, enter: true, CarriedWater());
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
            if (!GardenSurvey.InPlay(pot) || !pot.isEmpty || pot.GetComponent<PurchasableItem>() is not { isPurchased: true })
                continue;
            Consider(ref errand, ref best, at, ErrandKind.Plant, pot, enter: true, Player.pickedupItems.Count);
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
            if (!GardenSurvey.InPlay(shop) || shop.GetComponent<PurchasableItem>() is not { isPurchased: true })
                continue;
            Consider(ref errand, ref best, at, ErrandKind.Sell, shop, enter: true, Player.pickedupItems.Count);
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
                if (p.ChildCount == 0 || p.GetChild(0).Object.GetComponent<SphereCollider>() is not { IsLive: true } holder)
                    continue;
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
        if (free < 2 || CarriedSeeds() >= EmptyBoughtPots())
            return false;
        float best = float.MaxValue;
        for (int i = 0; i < survey.StartingPlants.Count; i++)
        {
            PlantDisplay plant = survey.StartingPlants[i];
            if (!GardenSurvey.InPlay(plant) || plant.currentStage != 0 || IslandDisplay.OnRootOf(plant.Transform) == null)
                continue;
            Consider(ref errand, ref best, at, ErrandKind.PickUp, plant, enter: false, 0);
        }
        return best < float.MaxValue;
    }

    /// <summary>
    /// What to spend on: a gate the money covers comes first; otherwise the cheapest station or upgrade the money
    /// covers, leaving out, while a gate is still locked, anything costing more than a share of it.
    /// </summary>
    private bool ChooseBuy(out Errand errand)
    {
        errand = Errand.Wait;
        int money = Level.money;
        int gatePrice = int.MaxValue;
        for (int i = 0; i < survey.Items.Count; i++)
        {
            PurchasableItem item = survey.Items[i];
            if (item.GateDisplay == null || item.isPurchased || !GardenSurvey.InPlay(item))
                continue;
            if (item.price <= money)
            {
                errand = BuyAt(item);
                return true;
            }
            gatePrice = Math.Min(gatePrice, item.price);
        }
        PurchasableItem? choice = null;
        int choicePrice = int.MaxValue;
        bool clogged = Clogged();
        for (int i = 0; i < survey.Items.Count; i++)
        {
            PurchasableItem item = survey.Items[i];
            if (item.GateDisplay != null || !GardenSurvey.InPlay(item))
                continue;
            int price = item.isPurchased ? UpgradePrice(item) : item.price;
            if (price < 0 || price > money || price >= choicePrice)
                continue;
            // Shops and fountains are what make an island pay; pots and upgrades wait while they would delay the gate much.
            bool needed = !item.isPurchased && (item.PotDisplay == null || clogged);
            if (gatePrice != int.MaxValue && !needed && price > ShareOfGate * gatePrice)
                continue;
            choice = item;
            choicePrice = price;
        }
        if (choice == null)
            return false;
        errand = choice.isPurchased ? Zone(ErrandKind.Upgrade, choice, enter: true, choice.level) : BuyAt(choice);
        return true;
    }

    /// <summary>The price of the next upgrade of a bought fountain, or -1 when there is none.</summary>
    private static int UpgradePrice(PurchasableItem item)
    {
        if (item.FountainDisplay == null || !item.isPurchased || item.level >= item.upgradePricesByLevel.Count - 1)
            return -1;
        return item.upgradePricesByLevel[item.level];
    }

    private Errand BuyAt(PurchasableItem item) => Zone(ErrandKind.Buy, item, enter: true, item.price);

    private void Consider(ref Errand errand, ref float best, Vector3 at, ErrandKind kind, Component station, bool enter, int progress)
    {
        Errand candidate = Zone(kind, station, enter, progress);
        float d = Vector2.Distance(Walker.Flat(at), Walker.Flat(candidate.Point));
        if (d >= best)
            return;
        best = d;
        errand = candidate;
    }

    /// <summary>A walk into the trigger zone on the station's own object: its centre, and how near the gardener's centre must come.</summary>
    private static Errand Zone(ErrandKind kind, Component station, bool enter, int progress)
    {
        SphereCollider? zone = station as SphereCollider ?? ZoneOf(station.Object);
        Vector3 centre = zone != null ? zone.Transform.TransformPoint(zone.Center) : station.Transform.Position;
        float reach = (zone != null ? zone.Radius : 0.5f) + Walker.BodyRadius;
        return Errand.Walk(kind, station, centre, reach, enter, progress);
    }

    private static SphereCollider? ZoneOf(SceneObject o)
    {
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is SphereCollider { IsTrigger: true } zone)
                return zone;
        }
        return null;
    }

    private static PlantDisplay? PottedPlant(PotDisplay pot)
    {
        if (pot.isEmpty || !GardenSurvey.InPlay(pot) || pot.seedArea.ChildCount == 0)
            return null;
        return pot.seedArea.GetChild(0).Object.GetComponent<PlantDisplay>();
    }

    private int FreeBackpackSlots()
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

    private int CarriedWater()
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
    private int CarriedSeeds()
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
    private bool Clogged() => CarriedSeeds() > 0 && EmptyBoughtPots() == 0;

    private bool TopIsSeed() => Player.TopCarriedPlant() is { } top && top.GetComponent<PlantDisplay>() is { canSell: false };

    /// <summary>Cut flowers above the topmost seed: what a shop can take before a seed holds it back.</summary>
    private int SellableOnTop()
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

    private int EmptyBoughtPots()
    {
        int n = 0;
        for (int i = 0; i < survey.Pots.Count; i++)
        {
            PotDisplay pot = survey.Pots[i];
            if (pot.isEmpty && GardenSurvey.InPlay(pot) && pot.GetComponent<PurchasableItem>() is { isPurchased: true })
                n++;
        }
        return n;
    }

    private string? FindDeadlock()
    {
        int cheapest = int.MaxValue;
        for (int i = 0; i < survey.Items.Count; i++)
        {
            PurchasableItem item = survey.Items[i];
            if (!GardenSurvey.InPlay(item))
                continue;
            int price = item.isPurchased ? UpgradePrice(item) : item.price;
            if (price >= 0)
                cheapest = Math.Min(cheapest, price);
        }
        if (cheapest == int.MaxValue)
            return IsWon() ? null : "nothing left to buy, and the game is not won";
        if (Level.money >= cheapest)
            return null;
        bool earning = Player.pickedupItems.Count > 0;
        for (int i = 0; i < survey.Pots.Count && !earning; i++)
            earning = PottedPlant(survey.Pots[i]) != null;
        for (int i = 0; i < survey.Shops.Count && !earning; i++)
        {
            List<SceneObject> stand = survey.Shops[i].moneyPositions;
            for (int k = 0; k < stand.Count && !earning; k++)
                earning = stand[k].ActiveInHierarchy;
        }
        for (int i = 0; i < survey.StartingPlants.Count && !earning; i++)
            earning = GardenSurvey.InPlay(survey.StartingPlants[i]) && survey.StartingPlants[i].currentStage == 0;
        return earning ? null : "no money for anything and nothing growing, carried or lying about to earn more";
    }
}
