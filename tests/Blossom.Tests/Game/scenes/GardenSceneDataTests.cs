/*
 * Runs one theory case per index of PlantKind.All against the built garden. Each case compares the
 * level's plant template at that index with the table entry, then carries a spawned plant of that
 * type and sells it through its flower box. The shared index ties plantTypeList, flowerBox and
 * PlantKind.All together, so reordering one of them alone fails here.
 */
using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Scenes;

/// <summary>The garden's data that other parts rely on: plant type order, the flower boxes, the templates' looks.</summary>
public class GardenSceneDataTests
{
    public static TheoryData<int> PlantTypes()
    {
        // Filled from the table's count, so a kind added to PlantKind.All gets its own case.
        var types = new TheoryData<int>();
        for (int i = 0; i < PlantKind.All.Count; i++)
            types.Add(i);
        return types;
    }

    [Theory]
    [MemberData(nameof(PlantTypes))]
    public void EachPlantTypeSitsAtItsIndexAndItsFlowerBoxSellsIt(int type)
    {
        var store = new MemoryPreferences();
        store.WriteInt(PreferenceKeys.TutorialDone, 1);
        using TestWorld t = GardenDriver.Start(store);
        var g = new GardenDriver(t);
        PlantKind kind = PlantKind.All[type];

        PlantDisplay template = g.Level.plantTypeList[type].Prototype.GetComponent<PlantDisplay>()!;
        Assert.Equal(type, template.plantIndex);
        Assert.Equal(kind.Name, template.plantName);
        Assert.Equal(0, template.currentStage);
        Assert.True(template.maxFlowerCount >= 2);
        Assert.True(template.PlantModel.Transform.LocalScale.X < 1f);
        Assert.True(template.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.Equal(SpriteShape.Model, template.plantImage!.Shape);
        Assert.Equal(FillMethod.Horizontal, template.progressImage.Fill);

        // Carry one plant of the type, open the shop panel with the sell control and tap the type's box.
        g.TapOn(CanvasManager.instance!.mainMenuRect);
        SceneObject plant = t.World.Spawn(g.Level.plantTypeList[type]);
        plant.Transform.Position = g.Position;
        g.Level.StartSequence(g.Player.PickUpSeed(plant));
        // The pickup is a sequence that plays over frames; selling before it ends would find
        // nothing carried.
        g.WaitUntil(() => g.Player.pickedupItems.Count == 1, 60, "the plant is carried");
        g.TapOn(g.Find("Hud/InGame/SellButton"));
        SceneObject box = g.Level.flowerBox[type];
        // Checked apart from the list index, since flowerBox[type] alone would not show boxes
        // standing in another order on the panel.
        Assert.Equal(type, box.Transform.SiblingIndex);
        TextLabel count = FlowerBox.CountLabel(box);
        Assert.Equal("1X " + kind.Name, count.Text);
        Assert.Same(template.plantImage, FlowerBox.Picture(box).Sprite);

        int before = g.Level.money;
        g.TapOn(box);
        Assert.Equal(before + kind.Price, g.Level.money);
        Assert.Equal("0X " + kind.Name, count.Text);
        Assert.Empty(g.Player.pickedupItems);
    }
}
