namespace Blossom.Platform;

/// <summary>The app's settings and requests as the game sees them; the front end carries them out.</summary>
public sealed class AppState
{
    /// <summary>Frames per second the front end aims for; 60 until the game sets its own; 0 or less leaves the rate to the front end.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Keep the screen from dimming or locking while the game is in front (best effort on a desktop).</summary>
    public bool KeepAwake { get; set; }

    /// <summary>Set by <see cref="Quit"/>: the front end ends the app after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the app is paused (minimised or in the background), as last told by <see cref="World.NotifyPaused"/>.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Set once the quit notification has gone out (<see cref="World.NotifyQuitting"/>).</summary>
    public bool IsQuitting { get; internal set; }

    /// <summary>
    /// What the player must be told about the app that the game did not cause, such as a data folder where
    /// progress cannot be kept; already written to the log. The game shows them; empty when all is well.
    /// </summary>
    public IReadOnlyList<string> Notices { get; internal set; } = [];

    /// <summary>Asks the front end to quit after this frame; it sends the quit notification first.</summary>
    public void Quit() => QuitRequested = true;
}
