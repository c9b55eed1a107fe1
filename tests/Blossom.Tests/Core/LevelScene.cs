using System.Numerics;
using Blossom.Core;
using Blossom.Platform;
using Blossom.Tests.Player;

namespace Blossom.Tests.Core;

/// <summary>
/// The game state with what it refers to, built inside a load: the level manager first, then the character
/// scene, plant types with names and prices, the water holder template, the money label and both panels.
/// </summary>
internal sealed class LevelScene
{
    public static readonly string[] Names = { "Daisy", "Tulip", "Rose" };
    public static readonly int[] Prices = { 10, 12, 15 };

    public LevelManager Level { get; private set; } = null!;
    public PlayerScene Character { get; private set; } = null!;
    public List<SceneObject> Boxes => Level.flowerBox;

    public static LevelScene Build(World w, int startingMoney = 100, int types = 2, int backpackSlots = 4, int waterSlots = 3)
    {
        var l = new LevelScene();
        LevelManager level = w.CreateObject("Level").AddComponent<LevelManager>();
        l.Level = level;
        l.Character = PlayerScene.Build(w, backpackSlots, waterSlots);
        level.player = l.Character.Player;
        level.money = startingMoney;
        level.scaleIncrease = 1.3f;
        level.shakeDuration = 0.1f;
        for (int i = 0; i < types; i++)
            level.plantTypeList.Add(PlayerScene.PlantType(w, i, Names[i], Prices[i]));
        level.waterHolderModel = PlayerScene.WaterHolder(w);

        SceneObject hud = w.CreateObject("LevelHud");
        hud.AddComponent<Canvas>();
        level.moneyText = w.CreateObject("Money", hud.Transform).AddComponent<TextLabel>();

        level.purchasePanel = w.CreateObject("PurchasePanel", hud.Transform);
        level.purchaseText = w.CreateObject("Price", level.purchasePanel.Transform).AddComponent<TextLabel>();
        level.purchaseButton = w.CreateObject("Buy", level.purchasePanel.Transform).AddComponent<Button>();
        level.purchasePanel.SetActive(false);

        level.shopPanel = w.CreateObject("ShopPanel", hud.Transform);
        SceneObject boxes = w.CreateObject("Boxes", level.shopPanel.Transform);
        for (int i = 0; i < types; i++)
        {
            SceneObject box = w.CreateObject("Box" + i, boxes.Transform);
            w.CreateObject("Frame", box.Transform).AddComponent<UiImage>();
            w.CreateObject("Label", box.Transform).AddComponent<TextLabel>().Text = "Locked";
            w.CreateObject("Picture", box.Transform).AddComponent<UiImage>();
            level.flowerBox.Add(box);
            level.flowerCount.Add(0);
        }
        level.shopPanel.SetActive(false);
        return l;
    }

    public TextLabel BoxLabel(int type) => FlowerBox.CountLabel(Boxes[type]);

    /// <summary>Spawns a copy of a plant type and puts it into the given backpack slot and the carried list.</summary>
    public SceneObject CarryNew(int type, int slot)
    {
        SceneObject copy = Level.World.Spawn(Level.plantTypeList[type]);
        Character.Carry(copy, slot);
        return copy;
    }

    public Vector3 Scale => Level.moneyText.Transform.LocalScale;
}
