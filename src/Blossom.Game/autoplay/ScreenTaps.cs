using System.Numerics;
using Blossom.Core;
using Blossom.Platform;

namespace Blossom.Autoplay;

/// <summary>
/// The taps a player makes on the screen: the menu's tap to play, the finish screen's button, the purchase panel's buy
/// or close, and the shop panel, which the bot opens only to sell back a seed that no pot can take.
/// </summary>
internal sealed class ScreenTaps
{
    private readonly GardenSurvey survey;
    private readonly Backpack backpack;

    public ScreenTaps(GardenSurvey survey, Backpack backpack)
    {
        this.survey = survey;
        this.backpack = backpack;
    }

    private LevelManager Level => survey.Level;

    /// <summary>A tap that a screen or panel showing now asks for, before anything else is done.</summary>
    public bool Asked(out Errand tap)
    {
        tap = Errand.Wait;
        CanvasManager? screens = survey.Screens;
        if (screens != null)
        {
            if (TapIfShown(screens.mainMenuRect.GetComponent<Button>(), out tap))
                return true;
            if (UiSystem.IsVisible(screens.finishRect)
                && (TapIfShown(screens.nextLevelButton.GetComponent<Button>(), out tap) || TapIfShown(screens.retryLevelButton.GetComponent<Button>(), out tap)))
                return true;
        }
        if (Level.purchasePanel.ActiveInHierarchy)
        {
            // An upgrade the money covers is always taken: faster water is what the garden runs short of.
            Button buy = Level.purchaseButton;
            return buy.Interactable ? TapIfShown(buy, out tap) : TapIfShown(CloseButton(Level.purchasePanel), out tap);
        }
        if (Level.shopPanel.ActiveInHierarchy)
        {
            // One tap on the seed's box, then close.
            if (backpack.Clogged() && SeedBox() is { } box && TapIfShown(box, out tap))
                return true;
            return TapIfShown(CloseButton(Level.shopPanel), out tap);
        }
        return false;
    }

    /// <summary>
    /// Seeds that no pot can take while a plant waits to be cut that the backpack has no room for: the shop panel buys
    /// them back, so the sell control is tapped.
    /// </summary>
    public bool SellSeedThroughPanel(int free, out Errand tap)
    {
        tap = Errand.Wait;
        if (!backpack.Clogged() || !CutWaitingForRoom(free) || survey.Screens == null)
            return false;
        return TapIfShown(FindButton(survey.Screens.inGameRect.Transform, "SellButton"), out tap);
    }

    private bool CutWaitingForRoom(int free)
    {
        for (int i = 0; i < survey.Pots.Count; i++)
        {
            if (GardenSurvey.PottedPlant(survey.Pots[i]) is { currentStage: 3 } plant && free <= plant.plantFlowersList.Count)
                return true;
        }
        return false;
    }

    /// <summary>The shop panel's box for the type of the topmost carried seed, while it offers one.</summary>
    private Button? SeedBox()
    {
        int type = backpack.TopSeedType();
        if (type < 0 || type >= Level.flowerBox.Count || Level.flowerCount[type] < 1)
            return null;
        return Level.flowerBox[type].GetComponent<Button>();
    }

    private static bool TapIfShown(Button? button, out Errand tap)
    {
        tap = Errand.Wait;
        if (button == null || !UiSystem.IsVisible(button.Object) || button.GetComponent<UiRect>() is not { } rect)
            return false;
        (Vector2 min, Vector2 max) = rect.ScreenRect();
        tap = Errand.Tap(button, (min + max) * 0.5f);
        return true;
    }

    /// <summary>The panel's close control: the button named for it, as its cross shows.</summary>
    private static Button? CloseButton(SceneObject panel) => FindButton(panel.Transform, "Close");

    private static Button? FindButton(Transform t, string name)
    {
        if (t.Object.Name == name && t.Object.GetComponent<Button>() is { } b)
            return b;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindButton(t.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }
}
