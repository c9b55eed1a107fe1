using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>The controls of the purchase and shop panels that the scene binds to game actions.</summary>
public sealed record Panels(SceneObject PurchasePanel, Button Buy, Button ClosePurchase, SceneObject ShopPanel, Button CloseShop, List<Button> Boxes);
