using Blossom.Platform;
using Blossom.Player;

namespace Blossom.Core;

/// <summary>The central state: money, the plant type templates, the shared UI, and saved progress.</summary>
public sealed class LevelManager : Component
{
    [ThreadStatic] public static LevelManager? instance;

    public List<Template> plantTypeList = new();
    public PlayerDisplay player = null!;
    public int level;
    public int money;
    public SceneObject purchasePanel = null!;
    public TextLabel purchaseText = null!;
    public Button purchaseButton = null!;
    public SceneObject shopPanel = null!;
    public List<SceneObject> flowerBox = new();
    public List<int> flowerCount = new();
    public TextLabel moneyText = null!;
    public Template waterHolderModel = null!;
    private SceneObject? lastSelectedObject;
    private int lastSelectedPrice;
    public float scaleIncrease = 1.2f;
    public float shakeDuration = 0.1f;

    public void ChangeMoney(int value) => throw new NotImplementedException();
    public void OpenPurchasePanel(SceneObject purchasedObject, int price) => throw new NotImplementedException();
}
