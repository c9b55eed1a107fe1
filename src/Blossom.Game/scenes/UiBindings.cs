using Blossom.Core;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Trade;

namespace Blossom.Scenes;

/// <summary>Binds the scene's controls to the game's actions: the screens, the sell control and the two panels.</summary>
public static class UiBindings
{
    public static void Bind(Hud hud, Panels panels, LevelManager level, ShopDisplay shop, PlayerDisplay player)
    {
        CanvasManager screens = hud.Screens;
        hud.TapToPlay.OnClick.Add(screens.TapToPlayButtonClick);
        // Tap to play hides only the tutorial area; the menu that is the control goes with it.
        hud.TapToPlay.OnClick.Add(() => screens.mainMenuRect.SetActive(false));
        hud.NextLevel.OnClick.Add(screens.NextLevel);
        hud.RetryLevel.OnClick.Add(screens.RestartGame);

        hud.Mute.OnClick.Add(hud.Sound.ToggleMute);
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
