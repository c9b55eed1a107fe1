using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>
/// Turns what happens to the window into the world's app notifications: paused while minimised or out of
/// focus and resumed when back, and one quit notification (followed by a flush of the store) however many
/// ways quitting is asked for — the window closed, the escape key, the game's own quit, or a signal.
/// Paused is paused for real: the world is not stepped, so no game time passes, and play resumes where it stopped.
/// </summary>
internal sealed class AppLifecycle
{
    private readonly World world;
    private readonly Log log;
    private volatile bool quitAsked;
    private bool stepNominalFrame = true;

    /// <summary>Frames per second while paused: enough to see the window come back, little enough to leave the machine alone.</summary>
    public const int PausedFrameRate = 10;

    /// <summary>The longest step a slow frame may take, so a stall is not a leap.</summary>
    public const float LongestStep = 0.1f;

    public AppLifecycle(World world, Log log)
    {
        this.world = world;
        this.log = log;
    }

    public bool IsPaused { get; private set; }
    public bool HasQuit { get; private set; }

    /// <summary>Called once a frame with the window's state.</summary>
    public void Observe(bool minimised, bool focused)
    {
        bool pause = minimised || !focused;
        if (pause == IsPaused || HasQuit)
            return;
        IsPaused = pause;
        log.Line(pause ? "paused" : "resumed");
        world.NotifyPaused(pause);
    }

    /// <summary>
    /// Steps the world one frame, unless paused (then nothing happens and false is returned). A frame's step is
    /// <paramref name="measuredSeconds"/>, at most <see cref="LongestStep"/>; a timed run (none measured), the first
    /// frame, and the first frame after a pause step <paramref name="nominalSeconds"/>, so the time spent away never
    /// reaches the game.
    /// </summary>
    public bool StepWorld(float? measuredSeconds, float nominalSeconds)
    {
        if (IsPaused || HasQuit)
        {
            stepNominalFrame = true;
            return false;
        }
        float step = stepNominalFrame || measuredSeconds is not { } measured ? nominalSeconds : Math.Clamp(measured, 0f, LongestStep);
        stepNominalFrame = false;
        world.Step(step);
        return true;
    }

    /// <summary>Asks to quit from outside the frame loop (a signal handler); safe from any thread.</summary>
    public void AskToQuit() => quitAsked = true;

    /// <summary>Quits when the window is closing, escape was pressed, the game asked, or <see cref="AskToQuit"/> was called; true once quitting.</summary>
    public bool QuitIfAsked(bool windowClosing, bool escapePressed)
    {
        if (windowClosing || escapePressed || world.App.QuitRequested || quitAsked)
            Quit();
        return HasQuit;
    }

    /// <summary>Sends the quit notification, so the game saves, and flushes the store; only the first call does anything.</summary>
    public void Quit()
    {
        if (HasQuit)
            return;
        HasQuit = true;
        world.NotifyQuitting();
        world.Preferences.Flush();
    }
}
