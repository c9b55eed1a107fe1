using Blossom.Trade;

namespace Blossom.Autoplay;

/// <summary>
/// What the bot spends on, and when it has won. A gate the money covers comes first, for the next island grows a
/// dearer plant; otherwise the cheapest station or upgrade the money covers, leaving out, while a gate is still locked,
/// pots and upgrades costing more than a share of it. Shops and fountains are what make an island pay, so they are
/// always bought; so is a pot while carried seeds have nowhere to go.
/// </summary>
internal sealed class Purchases
{
    private const float ShareOfGate = 0.34f;

    private readonly GardenSurvey survey;
    private readonly Backpack backpack;

    public Purchases(GardenSurvey survey, Backpack backpack)
    {
        this.survey = survey;
        this.backpack = backpack;
    }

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

    /// <summary>The next purchase the money covers, if any is worth it now.</summary>
    public bool Choose(out Errand errand)
    {
        errand = Errand.Wait;
        int money = survey.Level.money;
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
        bool clogged = backpack.Clogged();
        for (int i = 0; i < survey.Items.Count; i++)
        {
            PurchasableItem item = survey.Items[i];
            if (item.GateDisplay != null || !GardenSurvey.InPlay(item))
                continue;
            int price = NextPrice(item);
            if (price < 0 || price > money || price >= choicePrice)
                continue;
            bool needed = !item.isPurchased && (item.PotDisplay == null || clogged);
            if (gatePrice != int.MaxValue && !needed && price > ShareOfGate * gatePrice)
                continue;
            choice = item;
            choicePrice = price;
        }
        if (choice == null)
            return false;
        errand = choice.isPurchased ? Errand.Zone(ErrandKind.Upgrade, choice, enter: true, choice.level) : BuyAt(choice);
        return true;
    }

    /// <summary>The cheapest price of anything left to buy or upgrade on the open islands, or -1 when nothing is left.</summary>
    public int Cheapest()
    {
        int cheapest = int.MaxValue;
        for (int i = 0; i < survey.Items.Count; i++)
        {
            PurchasableItem item = survey.Items[i];
            if (GardenSurvey.InPlay(item) && NextPrice(item) is >= 0 and var price)
                cheapest = Math.Min(cheapest, price);
        }
        return cheapest == int.MaxValue ? -1 : cheapest;
    }

    /// <summary>Whether an upgrade begun is still the one offered, and the money still covers it.</summary>
    public bool StillAffordable(PurchasableItem item, int level) =>
        item.level == level && UpgradePrice(item) is >= 0 and var price && price <= survey.Level.money;

    /// <summary>What the station costs next: its remaining price while locked, its next upgrade once bought, or -1.</summary>
    private static int NextPrice(PurchasableItem item) => item.isPurchased ? UpgradePrice(item) : item.price;

    /// <summary>The price of the next upgrade of a bought fountain, or -1 when there is none.</summary>
    private static int UpgradePrice(PurchasableItem item)
    {
        if (item.FountainDisplay == null || !item.isPurchased || item.level >= item.upgradePricesByLevel.Count - 1)
            return -1;
        return item.upgradePricesByLevel[item.level];
    }

    public static Errand BuyAt(PurchasableItem item) => Errand.Zone(ErrandKind.Buy, item, enter: true, item.price);
}
