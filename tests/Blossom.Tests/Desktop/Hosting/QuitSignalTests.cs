/*
 * Sends a running headless game the signals HUP, TERM and INT in turn and checks that each one
 * ends it like an ordinary quit: exit code 0, the summary line printed and the position saved. The
 * store is opened after the process has ended, so the test reads what the game left on disk.
 */
using System.Diagnostics;
using Blossom.Platform;

namespace Blossom.Tests.Desktop.Hosting;

public sealed class QuitSignalTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [LinuxTheory]
    [InlineData("HUP")]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void ASignalToQuitEndsThePlayThroughItsSave(string signal)
    {
        // So many frames that the run cannot finish by itself before the signal arrives.
        using (Process game = GameProcess.Start(["--headless", "--frames", "100000000", "--data-dir", temp.Root]))
        {
            // Reading starts at once, so a full output pipe cannot block the game.
            Task<string> output = game.StandardOutput.ReadToEndAsync();
            // The store is made before the first frame; give the frame loop a moment to be running.
            string store = temp.PathOf(PreferenceStoreOpener.FileName);
            // Waits up to five seconds for the store to appear.
            for (int i = 0; i < 200 && !File.Exists(store); i++)
                Thread.Sleep(25);
            Thread.Sleep(500);

            using (Process kill = Process.Start("kill", ["-" + signal, game.Id.ToString()]))
                kill.WaitForExit();
            Assert.True(game.WaitForExit(20_000), "the program did not end");

            Assert.Equal(0, game.ExitCode);
            // The summary must be the last line written.
            Assert.StartsWith("headless: scene garden", output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        }

        // The quit save wrote the character's position, which nothing else writes.
        using PreferenceStore saved = PreferenceStoreOpener.Open(temp.PathOf(PreferenceStoreOpener.FileName), Log.Silent());
        Assert.True(saved.Preferences.HasKey("playerX"));
    }
}
