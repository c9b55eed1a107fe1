using Blossom.Platform;

namespace Blossom.Trade;

/// <summary>A shop that takes sellable flowers off the top of the carried stack and sets out money pickups.</summary>
public sealed class ShopDisplay : Component
{
    public List<SceneObject> moneyPositions = new();
    public List<Transform> PlantPositionsList = new();
    public TextLabel priceTag = null!;
    private bool isInside;

    public IEnumerator<Wait> SellPlants() => throw new NotImplementedException();
    public IEnumerator<Wait> DestroyAfter(SceneObject gg) => throw new NotImplementedException();
    public SceneObject? FindLastEmpty() => throw new NotImplementedException();
    public void OpenPanel() => throw new NotImplementedException();
}
