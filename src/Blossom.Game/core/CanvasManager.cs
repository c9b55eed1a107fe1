using System.Numerics;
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

    /// <summary>Registers the single instance (a second one removes its own object) and, either way, shows the main menu.</summary>
    protected override void Created()
    {
        if (!SingleInstance.Claim(ref instance, this, static () => instance = null))
            Object.Destroy();
        mainMenuRect.SetActive(true);
    }

    /// <summary>
    /// Enter on the main menu does what a tap on it does, so a desktop player can start without the mouse; while
    /// playing with <see cref="handForCreative"/> set, the hand image sits at the pointer.
    /// </summary>
    protected override void EveryFrame()
    {
        if (mainMenuRect.ActiveInHierarchy && World.Input.WasKeyPressed(Key.Enter) && mainMenuRect.GetComponentInChildren<Button>() is { Interactable: true } play)
            play.Click();
        if (GameManager.instance is not { isGameRunning: true } || !handForCreative)
            return;
        if (!handImage.ActiveSelf)
            handImage.SetActive(true);
        Vector2 p = World.Input.PointerPosition;
        // The hand lies on a screen-space canvas, whose world units are pixels.
        handImage.Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The tap-to-play control: empties the fill bar, hides the tutorial area and starts play.</summary>
    public void TapToPlayButtonClick()
    {
        fillSlider.FillAmount = 0f;
        tutorialRect.SetActive(false);
        GameManager.instance?.StartGame();
    }

    public void NextLevel()
    {
        finishRect.SetActive(false);
        tutorialRect.SetActive(true);
        mainMenuRect.SetActive(true);
    }

    public void RestartGame()
    {
        if (GameManager.instance != null)
            GameManager.instance.isGameRunning = false;
        finishRect.SetActive(false);
        tutorialRect.SetActive(true);
        mainMenuRect.SetActive(true);
        World.Log.Line("Reset");
    }

    /// <summary>Shows or hides the button panel and fades its group in over 1 s (also when hiding).</summary>
    public void OpenButtonPanel(bool open)
    {
        buttonPanel.SetActive(open);
        if (buttonPanel.GetComponent<CanvasGroup>() is { } group)
            World.Tweens.Fade(group, 1f, 1f);
    }

    /// <summary>Opens the finish screen with the message and the button for a success or a failure.</summary>
    public void OpenFinishRect(bool isSuccess)
    {
        finishInfoText.Text = isSuccess ? "Congratulations" : "Fail";
        retryLevelButton.SetActive(!isSuccess);
        nextLevelButton.SetActive(isSuccess);
        inGameRect.SetActive(false);
        if (finishRect.GetComponent<CanvasGroup>() is { } group)
            World.Tweens.Fade(group, 1f, 2f);
        finishRect.SetActive(true);
    }
}
