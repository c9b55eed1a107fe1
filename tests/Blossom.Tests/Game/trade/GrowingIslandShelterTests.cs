using System.Numerics;
using Blossom.Core;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Trade;

/// <summary>A start on an island that grows in again, on the real garden.</summary>
public class GrowingIslandShelterTests
{
    [Fact]
    public void WhileTheIslandUnderTheGardenerGrowsInItsZonesSweepingPastDoNothingThenTheyWorkAsStoodIn()
    {
        var store = new MemoryPreferences();
        store.WriteInt(PreferenceKeys.TutorialDone, 1);
        store.WriteInt(PreferenceKeys.Money, 100);
        store.WriteInt(PreferenceKeys.ItemPurchased("1.island/Gate2"), 1);
        store.WriteInt(PreferenceKeys.ItemPurchased("2.island/Fountain"), 1);
        store.WriteFloat(PreferenceKeys.PlayerX, 0.5f);
        store.WriteFloat(PreferenceKeys.PlayerZ, 30f);
        using TestWorld t = GardenDriver.Start(store);
        var g = new GardenDriver(t);
        g.TapOn(CanvasManager.instance!.mainMenuRect);
        SceneObject island2 = g.Find("Island2");
        g.WaitUntil(() => island2.ActiveSelf && island2.Transform.GetChild(0).LocalScale == Vector3.One, 120, "island 2 grows in");
        t.Step(30);

        // The fountain's and the pots' zones passed over the gardener on their way out.
        Assert.False(LevelManager.instance!.purchasePanel.ActiveSelf, "the fountain's upgrade panel opened");
        Assert.Equal(100, LevelManager.instance.money);
        for (int i = 0; i < 4; i++)
            Assert.Equal(IslandTable.All[1].Pots[i].Price, store.ReadInt("2.island/BedPot" + (i + 1) + "/price"));
        Assert.Empty(g.Player.pickedupItems);

        // Walked into for real, the fountain offers its upgrade.
        g.WalkTo(IslandTable.All[1].Centre + IslandTable.All[1].Fountain.Position, 1.8f, 600, "into island 2's fountain");
        g.WaitUntil(() => LevelManager.instance.purchasePanel.ActiveSelf, 30, "the upgrade panel opens");
    }
}
