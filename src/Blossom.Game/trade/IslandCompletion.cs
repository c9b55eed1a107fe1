using Blossom.Core;
using Blossom.Platform;

namespace Blossom.Trade;

/// <summary>
/// The end of the garden, on the last island: once every station there is bought, play stops and the finish screen
/// opens with its success; its next button starts play again. A garden already complete at load stays quiet.
/// </summary>
public sealed class IslandCompletion : Component
{
    public List<PurchasableItem> stations = new();
    public bool isComplete;

    protected override void BeforeFirstFrame() => isComplete = AllBought();

    protected override void EveryFrame()
    {
        if (isComplete || !AllBought())
            return;
        isComplete = true;
        GameManager.instance!.FinishTheGame();
        CanvasManager.instance!.OpenFinishRect(true);
    }

    private bool AllBought()
    {
        for (int i = 0; i < stations.Count; i++)
        {
            if (!stations[i].isPurchased)
                return false;
        }
        return stations.Count > 0;
    }
}
