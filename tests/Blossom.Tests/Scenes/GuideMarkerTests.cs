using Blossom.Core;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Tests.Scenes;

/// <summary>The tutorial's pointer and a potted plant's signs, as the real garden builds them.</summary>
public class GuideMarkerTests
{
    [Fact]
    public void ThePointerOverAPotFloatsClearAboveItsPlantsWaterAndScissorsSigns()
    {
        var store = new MemoryPreferences();
        store.WriteInt(PreferenceKeys.PotFilled("1BedPot1"), 1);
        using TestWorld t = GardenDriver.Start(store);
        var g = new GardenDriver(t);
        PotDisplay pot = g.Find<PotDisplay>("Island1/Land/Bed/Pot1");
        PlantDisplay plant = null!;
        g.WaitUntil(() => pot.seedArea.ChildCount == 1 && (plant = pot.seedArea.GetChild(0).Object.GetComponent<PlantDisplay>()!).currentStage == 2,
            1200, "the replanted plant grows and is thirsty");

        SceneObject marker = g.Find("TutorialMarker");
        Shape pointer = Parts.Child(marker.Transform, "Pointer").Object.GetComponent<Shape>()!;
        Bob bob = pointer.Object.GetComponent<Bob>()!;
        // The marker stands on the pot; the pointer's tip comes lowest at the bottom of its bob.
        float lowestTip = pot.Transform.Position.Y + GuideBuilder.PointerHeight - bob.Amplitude - 0.5f * pointer.Size.Y;
        foreach (Canvas sign in new[] { plant.uiCanvas, plant.uiScissor.GetComponent<Canvas>()! })
        {
            float top = sign.Transform.Position.Y + 0.5f * sign.Size.Y * sign.Transform.LossyScale.Y;
            Assert.True(lowestTip > top + 0.1f, $"{sign.Object.Name} reaches {top:0.00}, the pointer comes down to {lowestTip:0.00}");
        }
    }
}
