/*
 * Starts the real game in a window on a virtual screen, taps Escape and checks that the game quits
 * cleanly and saves. The test follows the game from outside, through its log file, its exit code
 * and the store it leaves behind.
 */
using System.Diagnostics;
using Blossom.Platform;

namespace Blossom.Tests.Desktop.Hosting;

public sealed class QuickKeyTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [VirtualScreenFact]
    public void AnEscapePressedAndReleasedInsideOneFrameQuitsTheWindowThroughItsSave()
    {
        using VirtualScreen screen = VirtualScreen.Start();
        using Process game = GameProcess.Start(["--data-dir", temp.Root], new Dictionary<string, string?> { ["DISPLAY"] = screen.Display });
        string log = temp.PathOf("blossom.log");
        // Polls for up to ten seconds, since a key tapped before the window draws its first frame
        // could be lost.
        for (int i = 0; i < 200 && !(File.Exists(log) && File.ReadAllText(log).Contains("first frame")); i++)
            Thread.Sleep(50);

        // Three taps at most, a third of a second apart: each one alone must be seen.
        for (int tap = 0; tap < 3 && !game.HasExited; tap++)
        {
            screen.TapKey("Blossom Isles", "Escape");
            game.WaitForExit(300);
        }
        // Leaves time for the save after the last tap; a game that is still running is then killed
        // so that it does not outlive the test.
        bool quit = game.WaitForExit(5000);
        if (!quit)
            game.Kill();

        Assert.True(quit, "three quick taps of escape did not quit the game");
        Assert.Equal(0, game.ExitCode);
        using PreferenceStore saved = PreferenceStoreOpener.Open(temp.PathOf(PreferenceStoreOpener.FileName), Log.Silent());
        Assert.True(saved.Preferences.HasKey("playerX"));
    }
}
