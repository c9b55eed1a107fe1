using System.Globalization;
using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>
/// Runs a loaded world without a window: a number of frames at the frame rate's duration, then the quit
/// notification; a signal to quit (see <see cref="QuitSignals"/>) ends it early, through the same save.
/// </summary>
internal static class HeadlessRun
{
    /// <summary>Steps the world and writes a one-line summary; returns the exit code.</summary>
    public static int Run(World world, string scene, ulong seed, int frames, TextWriter output)
    {
        var lifecycle = new AppLifecycle(world, world.Log);
        using var signals = new QuitSignals(lifecycle);
        int stepped = 0;
        while (stepped < frames && !lifecycle.QuitIfAsked(windowClosing: false, escapePressed: false))
        {
            int rate = world.App.TargetFrameRate > 0 ? world.App.TargetFrameRate : WindowRun.DefaultFrameRate;
            world.Step(1f / rate);
            stepped++;
        }
        lifecycle.Quit();
        (int objects, int shapes) = SceneCensus.Count(world);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: scene {scene}, seed {seed}, {stepped} frames, {world.Clock.Now:0.00} s of game time, {objects} objects, {shapes} shapes"));
        return 0;
    }
}
