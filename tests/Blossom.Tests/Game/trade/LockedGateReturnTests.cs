using System.Numerics;
using Blossom.Core;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Trade;

/// <summary>Where a start on the real garden puts a gardener saved beyond a gate that is not bought.</summary>
public class LockedGateReturnTests
{
    public static TheoryData<float, float, int, float, float> Cases => new()
    {
        // saved x, z; the last gate bought (0: none, 2: the first gate, 3: the first two); where the gardener starts
        { 0f, 30f, 0, 0f, 0f },     // on hidden island 2
        { 0.5f, 13f, 0, 0f, 0f },   // on the first bridge, behind its closed barrier
        { 1f, 62f, 2, 0f, 30f },    // on hidden island 3, island 2 open
        { 1f, 120f, 2, 0f, 30f },   // on hidden island 5, island 2 open
        { 1f, 120f, 3, 0f, 60f },   // on hidden island 5, islands 2 and 3 open
        { 1f, 32f, 2, 1f, 32f },    // on island 2, which is open: stays
        { 2f, -3f, 0, 2f, -3f },    // on island 1: stays
        { 1f, 7.5f, 0, 1f, 7.5f },  // in front of the closed first gate: stays
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AStartBeyondAClosedGateBeginsInTheMiddleOfTheIslandThatGateStandsOn(float x, float z, int lastGateBought, float endX, float endZ)
    {
        var store = new MemoryPreferences();
        store.WriteInt(PreferenceKeys.TutorialDone, 1);
        store.WriteFloat(PreferenceKeys.PlayerX, x);
        store.WriteFloat(PreferenceKeys.PlayerZ, z);
        for (int gate = 2; gate <= lastGateBought; gate++)
            store.WriteInt(PreferenceKeys.ItemPurchased((gate - 1) + ".island/Gate" + gate), 1);
        using TestWorld t = GardenDriver.Start(store);
        var g = new GardenDriver(t);

        Assert.Equal(new Vector3(endX, 0f, endZ), g.Position);
        // The camera started behind the gardener where the gardener ended, not where the save had it.
        Assert.Equal(g.Position + GardenScene.CameraOffset, t.World.MainCamera!.Transform.Position);
    }
}
