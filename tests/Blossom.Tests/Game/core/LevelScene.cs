using System.Numerics;
using Blossom.Core;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Core;

/// <summary>
/// The game state with what it refers to, built inside a load by the game's own builders: the level manager first,
/// then the character scene, plant types named and priced for the test, the water holder template, the HUD with the
/// money label, and both panels with a flower box per plant type.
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
        l.Character = PlayerScene.Build(w, backpackSlots, waterSlots, joystick: false);
        level.player = l.Character.Player;
        level.money = startingMoney;
        level.scaleIncrease = 1.3f;
        level.shakeDuration = 0.1f;
        var kinds = new List<PlantKind>(types);
        for (int i = 0; i < types; i++)
            kinds.Add(PlayerScene.Kind(i, Names[i], Prices[i]));
        level.plantTypeList = PlantTemplates.Create(w, kinds);
        level.waterHolderModel = PlayerScene.WaterHolder(w);
        HudBuilder.Build(w, level, l.Character.Player);
        PanelBuilder.Build(w, level, kinds, PanelBuilder.Pictures(level.plantTypeList));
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
