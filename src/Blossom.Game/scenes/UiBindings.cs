using Blossom.Core;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Trade;
using Blossom.Tutorial;

namespace Blossom.Scenes;

/// <summary>Binds the scene's controls to the game's actions: the screens, the sell control (shown once the tutorial is over) and the two panels.</summary>
public static class UiBindings
{
    public static void Bind(Hud hud, Panels panels, LevelManager level, ShopDisplay shop, PlayerDisplay player)
    {
        CanvasManager screens = hud.Screens;
        hud.TapToPlay.OnClick.Add(screens.TapToPlayButtonClick);
        // Tap to play hides only the tutorial area; the menu that is the control goes with it.
        hud.TapToPlay.OnClick.Add(() => screens.mainMenuRect.SetActive(false));
        hud.NextLevel.OnClick.Add(screens.NextLevel);
        // After the finish screen play goes on: the next tap to play finds the in-game screen back.
        hud.NextLevel.OnClick.Add(() => screens.inGameRect.SetActive(true));
        hud.RetryLevel.OnClick.Add(screens.RestartGame);

        hud.Mute.OnClick.Add(hud.Sound.ToggleMute);
        SellButtonLock sellLock = screens.Object.AddComponent<SellButtonLock>();
        sellLock.sellButton = hud.Sell.Object;
        sellLock.tutorial = player.GetComponent<TutorialDisplay>()!;
        hud.Sell.OnClick.Add(shop.OpenPanel);
        // The press on the control also reached the steering, which the open panel now freezes before it sees the release.
        hud.Sell.OnClick.Add(() => player.joystickImage.Object.SetActive(false));

        panels.Buy.OnClick.Add(level.Purchase);
        panels.ClosePurchase.OnClick.Add(() => level.ClosePanel(panels.PurchasePanel));
        panels.CloseShop.OnClick.Add(() => level.ClosePanel(panels.ShopPanel));
        for (int i = 0; i < panels.Boxes.Count; i++)
        {
            SceneObject box = panels.Boxes[i].Object;
            panels.Boxes[i].OnClick.Add(() => level.SellPlant(box));
        }
    }
}
