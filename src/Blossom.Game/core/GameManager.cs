using Blossom.Platform;

namespace Blossom.Core;

/// <summary>The play flag, the device set-up at start, and the progression events.</summary>
public sealed class GameManager : Component
{
    [ThreadStatic] public static GameManager? instance;

    public bool isGameRunning;
    public int maxFps = 60;

    public void NewIslandUnlocked() => throw new NotImplementedException();
}
