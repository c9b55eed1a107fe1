using Blossom.Platform;

namespace Blossom.Core;

/// <summary>Switches the screens: main menu, in-game, finish; and the hand that follows the finger.</summary>
public sealed class CanvasManager : Component
{
    [ThreadStatic] public static CanvasManager? instance;

    public SceneObject nextLevelButton = null!;
    public SceneObject retryLevelButton = null!;
    public SceneObject tutorialRect = null!;
    public SceneObject mainMenuRect = null!;
    public SceneObject inGameRect = null!;
    public SceneObject finishRect = null!;
    public SceneObject buttonPanel = null!;
    public UiImage fillSlider = null!;
    public TextLabel finishInfoText = null!;
    public bool handForCreative;
    public SceneObject handImage = null!;
}
