using Blossom.Garden;
using Blossom.Platform;

namespace Blossom.Trade;

/// <summary>A station bought by standing in its zone while the price is paid off one unit at a time; upgradable by level.</summary>
public sealed class PurchasableItem : Component
{
    public FountainDisplay? FountainDisplay;
    public ShopDisplay? ShopDisplay;
    public PotDisplay? PotDisplay;
    public GateDisplay? GateDisplay;
    public List<int> upgradePricesByLevel = new();
    public int price;
    public bool isPurchased;
    public int level;
    public SceneObject? lockImage;
    public TextLabel RemainingPriceText = null!;
    public bool isInside;
    public string objectName = "";
    public float purchaseDelay = 0.1f;

    public IEnumerator<Wait> GiveMoney() => throw new NotImplementedException();
    public void Purchase() => throw new NotImplementedException();
    public void Upgrade() => throw new NotImplementedException();
}
