using Blossom.Platform;

namespace Blossom.Garden;

/// <summary>A fountain that puts out water holders at its positions, one every <see cref="waterSpawnDelay"/> seconds.</summary>
public sealed class FountainDisplay : Component
{
    public List<int> waterSpawnDelayByLevel = new();
    public Template waterHolderModel = null!;
    public List<SceneObject> waterHolderPositions = new();
    public List<SceneObject> spawnedHolders = new();
    public int waterSpawnDelay;
    public TextLabel text = null!;

    public IEnumerator<Wait> IdleWater() => throw new NotImplementedException();
    public void Upgrade(int level) => throw new NotImplementedException();
}
