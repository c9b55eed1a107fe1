/*
 * Plays the garden scene in a World, once with a StartingTap wrapped around the scripted player
 * and once with the player alone. Four frames settle whether the title screen is gone; a drag by
 * the player then shows whether input reaches the gardener.
 */
using System.Numerics;
using Blossom.Core;
using Blossom.Desktop;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Tests.Desktop.Input;

public class StartingTapTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStartingTapGetsPastTheTitleScreenThenThePlayerSteers(bool tapAtStart)
    {
        var player = new ScriptedInput();
        // The tap lands in the middle of the 540x960 screen set below.
        IInputSource input = tapAtStart ? new StartingTap(player, new Vector2(270f, 480f)) : player;
        using var world = new World(new WorldServices
        {
            Log = new Log(),
            Preferences = new MemoryPreferences(),
            Analytics = new RecordingAnalytics(),
            Input = input,
            Seed = 1,
        });
        world.Ui.Resize(540, 960);
        world.Load(GardenScene.Build);
        for (int i = 0; i < 4; i++)
            world.Step(TestWorld.Frame);
        Assert.Equal(!tapAtStart, CanvasManager.instance!.mainMenuRect!.ActiveSelf);

        // Afterwards the player's own input is read: a drag up the screen walks the gardener up the screen.
        Transform gardener = LevelManager.instance!.player.Transform;
        float startZ = gardener.Position.Z;
        player.Press(new Vector2(270f, 300f)).DragTo(new Vector2(270f, 420f), 10).Hold(30).Release();
        // 45 frames leave room for the script's 10 of drag and 30 of hold; without the tap the
        // gardener must not gain more than 0.5 in z.
        for (int i = 0; i < 45; i++)
            world.Step(TestWorld.Frame);
        Assert.Equal(tapAtStart, gardener.Position.Z > startZ + 0.5f);
    }
}
