using System.Numerics;
using Blossom.Core;
using Blossom.Feedback;
using Blossom.Garden;
using Blossom.Platform;

namespace Blossom.Trade;

/// <summary>
/// A station bought by standing in its zone while the price is paid off one unit every <see cref="purchaseDelay"/>
/// seconds; upgradable by level. Remaining price, bought flag and level are saved under keys beginning with
/// <see cref="objectName"/>: island index + ".island/" + (for a pot, its parent's name) + own name.
/// </summary>
public sealed class PurchasableItem : Component
{
    public FountainDisplay? FountainDisplay;
    public ShopDisplay? ShopDisplay;
    public PotDisplay? PotDisplay;
    public GateDisplay? GateDisplay;
    public List<int> upgradePricesByLevel = new();
    public int price;
    public bool isPurchased;
    public int level;
    public SceneObject? lockImage;
    public TextLabel RemainingPriceText = null!;
    public bool isInside;
    public string objectName = "";
    public float purchaseDelay = 0.1f;

    /// <summary>The ring round the zone, filled by the share of the price paid; full once bought.</summary>
    public ZoneRing? zoneRing;

    private SequenceHandle paying;

    // The price before anything was paid: the scene's, read before the saved remainder replaces it.
    private int fullPrice;

    protected override void Enabled()
    {
        if (fullPrice == 0)
            fullPrice = price;
        IslandDisplay island = IslandDisplay.OnRootOf(Transform)!;
        objectName = PreferenceKeys.ItemName(island.islandIndex, PotDisplay != null ? Transform.Parent!.Object.Name : null, Object.Name);
        IPreferences store = World.Preferences;

        level = store.ReadInt(PreferenceKeys.ItemLevel(objectName));
        // A saved level is outside input: one past the last upgrade would index past the station's tables.
        int topLevel = Math.Max(0, upgradePricesByLevel.Count - 1);
        if (level < 0 || level > topLevel)
        {
            int kept = Math.Clamp(level, 0, topLevel);
            World.Log.Problem(objectName + ": saved level " + level.ToString() + " is out of range, using " + kept.ToString());
            level = kept;
            store.WriteInt(PreferenceKeys.ItemLevel(objectName), level);
        }

        string priceKey = PreferenceKeys.ItemPrice(objectName);
        if (store.TryReadInt(priceKey, out int saved))
            price = saved;
        else
            store.WriteInt(priceKey, price);

        if (!isPurchased)
            isPurchased = store.ReadInt(PreferenceKeys.ItemPurchased(objectName)) == 1;
        if (!isPurchased)
        {
            MoneyFormat.Show(RemainingPriceText, price);
            lockImage?.SetActive(true);
            ShowPaid();
            return;
        }
        RemainingPriceText.Transform.Parent!.Object.SetActive(false);
        lockImage?.SetActive(false);
        Purchase();
    }

    protected override void TriggerEntered(Collider other)
    {
        if (!other.Object.CompareTag("Player") || isPurchased)
            return;
        isInside = true;
        // At most one paying loop, whatever number of the character's colliders entered.
        StopSequence(paying);
        paying = StartSequence(GiveMoney());
    }

    protected override void TriggerExited(Collider other)
    {
        if (!other.Object.CompareTag("Player"))
            return;
        isInside = false;
        StopSequence(paying);
    }

    /// <summary>
    /// The paying loop, hosted on the item: one unit per <see cref="purchaseDelay"/> while the character stays, has
    /// money and is in play (a start may put the character inside the zone while the title screen shows).
    /// </summary>
    public IEnumerator<Wait> GiveMoney()
    {
        while (isInside)
        {
            yield return Wait.Seconds(purchaseDelay);
            LevelManager levelManager = LevelManager.instance!;
            if (levelManager.money < 1 || GameManager.instance is not { isGameRunning: true })
                continue;
            levelManager.ChangeMoney(-1);
            price--;
            World.Sound.Play(SoundCue.PayTick);
            MoneyFormat.Show(RemainingPriceText, price);
            ShowPaid();
            World.Preferences.WriteInt(PreferenceKeys.ItemPrice(objectName), price);
            if (price > 0)
                continue;
            RemainingPriceText.Transform.Parent!.Object.SetActive(false);
            World.Preferences.WriteInt(PreferenceKeys.ItemPurchased(objectName), 1);
            isPurchased = true;
            Purchase();
            Celebrate();
            if (GateDisplay != null)
                GameManager.instance!.NewIslandUnlocked();
            yield break;
        }
    }

    /// <summary>Applies the bought state of every kind the item is: opens a gate, shows a fountain's rate, shows a pot's plant icon, hides the lock.</summary>
    public void Purchase()
    {
        if (GateDisplay != null)
            StartSequence(GateDisplay.OpenGate());
        if (FountainDisplay != null)
        {
            FountainDisplay.text.Transform.Parent!.Object.SetActive(true);
            FountainDisplay.Upgrade(level);
        }
        if (PotDisplay != null)
        {
            RemainingPriceText.Transform.Parent!.Object.SetActive(true);
            RemainingPriceText.Object.SetActive(false);
            PotDisplay.planticon.Object.SetActive(true);
        }
        lockImage?.SetActive(false);
        ShowPaid();
    }

    /// <summary>The zone's ring: the share of the full price paid so far, or full once bought.</summary>
    public float PaidShare => isPurchased || fullPrice <= 0 ? 1f : Math.Clamp(1f - (float)price / fullPrice, 0f, 1f);

    private void ShowPaid()
    {
        if (zoneRing != null)
            zoneRing.FillAmount = PaidShare;
    }

    /// <summary>
    /// The moment of buying: the lock bursts into confetti, the station bounces, and a chime plays (a fanfare for
    /// a gate, which opens the way on).
    /// </summary>
    public void Celebrate()
    {
        Vector3 at = lockImage != null ? lockImage.Transform.Position : Transform.Position + Vector3.UnitY;
        ParticlePool.instance?.Burst(BurstStyle.Confetti, at);
        Pop.Play(World, Transform, Vector3.One, 1.15f, 0.45f);
        World.Sound.Play(GateDisplay != null ? SoundCue.GateFanfare : SoundCue.PurchaseChime);
    }

    /// <summary>Raises the level by one, saves it, and gives a fountain the delay of the new level.</summary>
    public void Upgrade()
    {
        level++;
        World.Preferences.WriteInt(PreferenceKeys.ItemLevel(objectName), level);
        FountainDisplay?.Upgrade(level);
    }
}
