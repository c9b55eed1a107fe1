using Blossom.Platform;

namespace Blossom.Garden;

/// <summary>A plant for its whole life: starting plant, carried, planted, growing, thirsty, blooming, cut, resting.</summary>
public sealed class PlantDisplay : Component
{
    public int plantIndex;
    public Sprite? plantImage;
    public string plantName = "";
    public int plantPrice;
    public int currentStage;
    public float secondsToGrow;
    public float secondsToBloom;
    public UiImage progressImage = null!;
    public int waterToGrow;
    public Canvas uiScissor = null!;
    public Canvas uiCanvas = null!;
    public UiImage? icon;
    public TextLabel text = null!;
    public Template flowerHeadModel = null!;
    public SceneObject BouquetModel = null!;
    public List<SceneObject> plantFlowersList = new();
    public bool canSell;
    public SceneObject PlantModel = null!;
    public bool isInside;
    public int maxFlowerCount = 4;

    public IEnumerator<Wait> DoWaterC() => throw new NotImplementedException();
    public IEnumerator<Wait> Grow() => throw new NotImplementedException();
    public void Progress(float second) => throw new NotImplementedException();
    public IEnumerator<Wait> Blooming() => throw new NotImplementedException();
    public IEnumerator<Wait> BloomAgain() => throw new NotImplementedException();
    public void ReadyToPruning() => throw new NotImplementedException();
}
