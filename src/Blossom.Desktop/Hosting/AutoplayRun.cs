using Blossom.Autoplay;
using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>Runs a loaded world without a window while the player bot plays it, as fast as frames can be stepped.</summary>
internal static class AutoplayRun
{
    /// <summary>
    /// Steps frames of the frame rate's duration until the bot wins or cannot go on, or <paramref name="frames"/> (a cap,
    /// when given) runs out; then the quit notification, so progress is saved, and the bot's summary line. Returns the
    /// exit code: 1 when the bot could not go on.
    /// </summary>
    public static int Run(World world, Autoplayer bot, int? frames, TextWriter output)
    {
        var lifecycle = new AppLifecycle(world, world.Log);
        long stepped = 0;
        while ((frames == null || stepped < frames) && bot.Outcome == AutoplayOutcome.Playing
               && !lifecycle.QuitIfAsked(windowClosing: false, escapePressed: false))
        {
            int rate = world.App.TargetFrameRate > 0 ? world.App.TargetFrameRate : WindowRun.DefaultFrameRate;
            world.Step(1f / rate);
            stepped++;
        }
        lifecycle.Quit();
        output.WriteLine(bot.Summary());
        return ExitCode(bot);
    }

    /// <summary>1 when the bot found it could not go on, else 0 (won, or stopped by the cap or a quit).</summary>
    public static int ExitCode(Autoplayer bot) => bot.Outcome == AutoplayOutcome.Stuck ? 1 : 0;
}
