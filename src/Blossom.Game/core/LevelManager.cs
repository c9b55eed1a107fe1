using System.Globalization;
using System.Numerics;
using Blossom.Feedback;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Trade;

namespace Blossom.Core;

/// <summary>The central state: money, the plant type templates, the shared UI, and saved progress.</summary>
public sealed class LevelManager : Component
{
    [ThreadStatic] public static LevelManager? instance;

    public List<Template> plantTypeList = new();
    public PlayerDisplay player = null!;
    public int level;
    public int money;
    public SceneObject purchasePanel = null!;
    public TextLabel purchaseText = null!;

    /// <summary>What the offered upgrade does, such as "5 → 3 sec"; optional.</summary>
    public TextLabel? purchaseEffectText;
    public Button purchaseButton = null!;
    public SceneObject shopPanel = null!;
    public List<SceneObject> flowerBox = new();
    public List<int> flowerCount = new();
    public TextLabel moneyText = null!;
    public Template waterHolderModel = null!;
    private SceneObject? lastSelectedObject;
    private int lastSelectedPrice;
    public float scaleIncrease = 1.2f;
    public float shakeDuration = 0.1f;

    private SequenceHandle shake;

    /// <summary>The water holders restored at the character, until the first frame has checked where it stands.</summary>
    private readonly List<SceneObject> restoredWater = new();

    protected override void Created()
    {
        if (!SingleInstance.Claim(ref instance, this, static () => instance = null))
            Object.Destroy();
    }

    /// <summary>Restores money, the character's position, the carried plants and the carried water holders.</summary>
    protected override void Enabled()
    {
        World.Tweens.Reserve(100, 100);
        IPreferences store = World.Preferences;
        if (store.TryReadInt(PreferenceKeys.Money, out int saved))
            money = saved;
        else
            store.WriteInt(PreferenceKeys.Money, money);
        MoneyFormat.Show(moneyText, money);

        player.Transform.Position = SavedPosition(store);
        RestoreCarriedPlants(store);
        RestoreWaterHolders(store);
    }

    protected override void BeforeFirstFrame()
    {
        level = World.Preferences.ReadInt(PreferenceKeys.Level);
        // Checked only now that every island of the scene exists (an island behind a bought gate counts,
        // though it opens a moment later). What was restored at the character moves with it.
        Vector3 at = player.Transform.Position;
        if (!World.Physics.IsOverAnyGround(at))
            ReturnToStart(at);
        restoredWater.Clear();
    }

    private void ReturnToStart(Vector3 at)
    {
        World.Log.Line("Saved position (" + at.X.ToString(CultureInfo.InvariantCulture) + ", " + at.Z.ToString(CultureInfo.InvariantCulture)
            + ") is off the islands; the character starts at the island's start point");
        player.Transform.Position = Vector3.Zero;
        World.Preferences.WriteFloat(PreferenceKeys.PlayerX, 0f);
        World.Preferences.WriteFloat(PreferenceKeys.PlayerZ, 0f);
        for (int i = 0; i < restoredWater.Count; i++)
            restoredWater[i].Transform.Position = Vector3.Zero;
    }

    protected override void EveryFrame()
    {
        // Per frame, not per second: a developer's shortcut to money.
        if (World.Input.IsKeyHeld(Key.Space))
            ChangeMoney(5);
    }

    protected override void AppPaused(bool paused)
    {
        if (paused)
            SaveProgress();
    }

    protected override void AppQuitting() => SaveProgress();

    /// <summary>
    /// Adds <paramref name="value"/> (negative to spend), saves it, shows it and restarts the label's shake;
    /// callers check that enough is there. Money stops at the top of its range and never goes below zero.
    /// </summary>
    public void ChangeMoney(int value)
    {
        money = (int)Math.Clamp((long)money + value, 0L, int.MaxValue);
        World.Preferences.WriteInt(PreferenceKeys.Money, money);
        MoneyFormat.Show(moneyText, money);
        StopSequence(shake);
        shake = StartSequence(ShakeUi());
    }

    /// <summary>The label's pulse: up to <see cref="scaleIncrease"/>, then back to 1 without waiting for the way down.</summary>
    public IEnumerator<Wait> ShakeUi()
    {
        Transform label = moneyText.Transform;
        yield return Wait.ForTween(World.Tweens.Scale(label, new Vector3(scaleIncrease), shakeDuration));
        World.Tweens.Scale(label, Vector3.One, shakeDuration);
    }

    /// <summary>Writes the character's position, the plants in the backpack slots by type (landed or still jumping in) and the carried water count, then flushes the store.</summary>
    public void SaveProgress()
    {
        IPreferences store = World.Preferences;
        Vector3 p = player.Transform.Position;
        store.WriteFloat(PreferenceKeys.PlayerX, p.X);
        store.WriteFloat(PreferenceKeys.PlayerZ, p.Z);

        // Counted by backpack slot, not by the carried list: a plant still in its jump into the backpack has
        // its slot already and is carried as far as the player can see, so a quit then must not lose it.
        var counts = new int[plantTypeList.Count];
        List<SceneObject> slots = player.backpackPositions;
        for (int i = 0; i < slots.Count; i++)
        {
            Transform slot = slots[i].Transform;
            for (int c = 0; c < slot.ChildCount; c++)
            {
                SceneObject item = slot.GetChild(c).Object;
                PlantDisplay? plant = item.GetComponent<PlantDisplay>();
                if (plant != null && plant.plantIndex >= 0 && plant.plantIndex < counts.Length)
                    counts[plant.plantIndex]++;
                else
                    World.Log.Problem("Carried item " + item.Name + " has no known plant type and is not saved");
            }
        }
        for (int i = 0; i < counts.Length; i++)
            store.WriteInt(PreferenceKeys.PlantCount(i), counts[i]);

        int water = 0;
        List<SceneObject> waterSlots = player.backupWaterPositions;
        for (int i = 0; i < waterSlots.Count; i++)
        {
            if (waterSlots[i].Transform.ChildCount > 0)
                water++;
        }
        store.WriteInt(PreferenceKeys.WaterCount, water);
        store.Flush();
    }

    /// <summary>Opens the purchase panel for the next level of <paramref name="purchasedObject"/>, freezing the character; an object with no such level opens nothing.</summary>
    public void OpenPurchasePanel(SceneObject purchasedObject, int price)
    {
        PurchasableItem? item = purchasedObject.GetComponent<PurchasableItem>();
        if (item == null || item.level < 0 || item.level >= item.upgradePricesByLevel.Count)
            return;
        player.isStopping = true;
        player.anmtr.SetFloat("State", 0f);
        player.joystickImage.Object.SetActive(false);
        lastSelectedObject = purchasedObject;
        lastSelectedPrice = item.upgradePricesByLevel[item.level];
        MoneyFormat.Show(purchaseText, price);
        if (purchaseEffectText != null)
            purchaseEffectText.Text = UpgradeEffect(item);
        purchasePanel.SetActive(true);
        // Decided once, when the panel opens.
        purchaseButton.Interactable = money >= price;
    }

    /// <summary>The buy button: pays for and applies the offered upgrade, then closes the panel; with too little money it does nothing.</summary>
    public void Purchase()
    {
        if (lastSelectedObject == null || money < lastSelectedPrice)
            return;
        ChangeMoney(-lastSelectedPrice);
        PurchasableItem bought = lastSelectedObject.GetComponent<PurchasableItem>()!;
        bought.Upgrade();
        bought.Celebrate();
        purchasePanel.SetActive(false);
        // The joystick base stays hidden until the next touch.
        player.isStopping = false;
    }

    /// <summary>Closes <paramref name="panel"/> (the purchase or the shop panel) and frees the character.</summary>
    public void ClosePanel(SceneObject panel)
    {
        player.isStopping = false;
        panel.SetActive(false);
    }

    /// <summary>
    /// A flower box's press: sells the first carried plant of the box's type (its sibling index) for its price.
    /// A box with count 0, or whose count finds no carried plant of its type, sells nothing.
    /// </summary>
    public void SellPlant(SceneObject ui)
    {
        int type = ui.Transform.SiblingIndex;
        if (type < 0 || type >= flowerCount.Count || type >= flowerBox.Count || flowerCount[type] < 1)
            return;
        SceneObject? item = FirstCarriedOfType(type);
        if (item == null)
            return;
        PlantDisplay plant = item.GetComponent<PlantDisplay>()!;
        flowerCount[type]--;
        FlowerBox.CountLabel(flowerBox[type]).Text =
            flowerCount[type].ToString(CultureInfo.InvariantCulture) + "X " + plant.plantName;

        player.pickedupItems.Remove(item);
        item.Transform.SetParent(null, keepWorldPose: true);
        StartSequence(SoldAway(item));
        ChangeMoney(plant.plantPrice);

        // The box gives under the finger, its count ticks, and the coins fly from it.
        Transform box = flowerBox[type].Transform;
        Pop.Play(World, box, Vector3.One, 0.9f, 0.2f);
        Pop.Play(World, box.GetChild(1), Vector3.One, 1.25f, 0.25f);
        World.Sound.Play(SoundCue.Sale);
        if (box.Object.GetComponent<UiRect>() is { } rect)
        {
            (Vector2 min, Vector2 max) = rect.ScreenRect();
            MoneyFlights.instance?.FromScreen((min + max) * 0.5f, plant.plantPrice);
        }
    }

    /// <summary>What the next level of <paramref name="item"/> changes, for the purchase panel: a fountain's delay "5 → 3 sec".</summary>
    public static string UpgradeEffect(PurchasableItem item)
    {
        if (item.FountainDisplay is not { } fountain)
            return "";
        List<int> delays = fountain.waterSpawnDelayByLevel;
        int now = item.level, next = item.level + 1;
        if (now < 0 || next >= delays.Count)
            return "";
        return delays[now].ToString(CultureInfo.InvariantCulture) + " → " + delays[next].ToString(CultureInfo.InvariantCulture) + " sec";
    }

    /// <summary>A plant sold from the panel jumps off the character, shrinks away where it lands and is destroyed.</summary>
    private IEnumerator<Wait> SoldAway(SceneObject item)
    {
        yield return Wait.ForTween(World.Tweens.Jump(item.Transform, item.Transform.Position - 2f * Vector3.UnitX, 2f, 1, 0.4f));
        yield return Wait.ForTween(World.Tweens.Scale(item.Transform, Vector3.Zero, 0.3f));
        if (!item.IsDestroyed)
            item.Destroy();
    }

    /// <summary>Destroys every object in <paramref name="list"/>, then empties it.</summary>
    public void ResetAndClearList(List<SceneObject> list)
    {
        for (int i = 0; i < list.Count; i++)
            list[i].Destroy();
        list.Clear();
    }

    private SceneObject? FirstCarriedOfType(int type)
    {
        List<SceneObject> carried = player.pickedupItems;
        for (int i = 0; i < carried.Count; i++)
        {
            if (carried[i].GetComponent<PlantDisplay>() is { } plant && plant.plantIndex == type)
                return carried[i];
        }
        return null;
    }

    private Vector3 SavedPosition(IPreferences store)
    {
        float x = store.ReadFloat(PreferenceKeys.PlayerX);
        float z = store.ReadFloat(PreferenceKeys.PlayerZ);
        if (float.IsFinite(x) && float.IsFinite(z))
            return new Vector3(x, 0f, z);
        World.Log.Problem("Saved position (" + x.ToString(CultureInfo.InvariantCulture) + ", " + z.ToString(CultureInfo.InvariantCulture)
            + ") is not a finite number; the character starts at the origin");
        // Said once: the next start finds the position used.
        store.WriteFloat(PreferenceKeys.PlayerX, 0f);
        store.WriteFloat(PreferenceKeys.PlayerZ, 0f);
        return Vector3.Zero;
    }

    private void RestoreCarriedPlants(IPreferences store)
    {
        int slots = player.backpackPositions.Count;
        for (int i = 0; i < plantTypeList.Count; i++)
        {
            int n = SavedCount(store, PreferenceKeys.PlantCount(i), slots, "backpack slots");
            for (int k = 0; k < n; k++)
            {
                SceneObject copy = World.Spawn(plantTypeList[i]);
                copy.Transform.Position = player.Transform.Position;
                StartSequence(player.PickUpSeed(copy));
                World.Log.Line(i.ToString(CultureInfo.InvariantCulture) + ".count");
            }
        }
    }

    private void RestoreWaterHolders(IPreferences store)
    {
        int n = SavedCount(store, PreferenceKeys.WaterCount, player.backupWaterPositions.Count, "water slots");
        // The character's trigger takes each copy into a water slot once the physics step reports the overlap.
        for (int k = 0; k < n; k++)
        {
            SceneObject holder = World.Spawn(waterHolderModel);
            holder.Transform.Position = player.Transform.Position;
            restoredWater.Add(holder);
        }
    }

    /// <summary>
    /// A saved count, kept within what the character could ever carry: the store is outside input. A count
    /// held back is written back as used, so it is reported once and not at every start.
    /// </summary>
    private int SavedCount(IPreferences store, string key, int most, string what)
    {
        int n = store.ReadInt(key);
        if (n < 0)
        {
            World.Log.Problem(key + " holds " + n.ToString(CultureInfo.InvariantCulture) + "; restoring none");
            store.WriteInt(key, 0);
            return 0;
        }
        if (n > most)
        {
            string limit = most.ToString(CultureInfo.InvariantCulture);
            World.Log.Problem(key + " holds " + n.ToString(CultureInfo.InvariantCulture) + ", more than the " + limit + " " + what + "; restoring " + limit);
            store.WriteInt(key, most);
            return most;
        }
        return n;
    }

    }
