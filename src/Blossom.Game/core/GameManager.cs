using Blossom.Platform;

namespace Blossom.Core;

/// <summary>The play flag, the device set-up at start, and the progression events.</summary>
public sealed class GameManager : Component
{
    [ThreadStatic] public static GameManager? instance;

    public bool isGameRunning;
    public int maxFps = 60;

    /// <summary>Registers the single instance (a second one removes its own object) and, either way, sets the frame rate and keeps the screen awake.</summary>
    protected override void Created()
    {
        if (!SingleInstance.Claim(ref instance, this, static () => instance = null))
            Object.Destroy();
        World.App.TargetFrameRate = maxFps;
        World.App.KeepAwake = true;
    }

    /// <summary>Starts play: the character takes input from now on.</summary>
    public void StartGame()
    {
        World.Analytics.Progression(ProgressionStatus.Start, "Start The Game");
        World.Log.Line("Start Game");
        isGameRunning = true;
    }

    public void FinishTheGame() => isGameRunning = false;

    /// <summary>Reports a bought gate as a completed progression; play goes on.</summary>
    public void NewIslandUnlocked() => World.Analytics.Progression(ProgressionStatus.Complete, "Complete The Game");

    /// <summary>Ends a level with success: raises and saves the level counter and opens the finish screen.</summary>
    public void LevelComplete()
    {
        isGameRunning = false;
        // A kit level may run without the garden's state; the saved counter still advances.
        LevelManager? state = LevelManager.instance;
        int next = (state != null ? state.level : World.Preferences.ReadInt(PreferenceKeys.Level)) + 1;
        if (state != null)
            state.level = next;
        World.Preferences.WriteInt(PreferenceKeys.Level, next);
        CanvasManager.instance?.OpenFinishRect(true);
    }

    /// <summary>Ends a level with failure and opens the finish screen.</summary>
    public void LevelFail()
    {
        isGameRunning = false;
        CanvasManager.instance?.OpenFinishRect(false);
    }
}
