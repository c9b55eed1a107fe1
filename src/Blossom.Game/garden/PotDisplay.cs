using Blossom.Platform;

namespace Blossom.Garden;

/// <summary>A pot that takes one plant for the rest of the game and replants it at every start.</summary>
public sealed class PotDisplay : Component
{
    public bool isEmpty = true;
    public int lastFlowerIndex;
    public UiImage planticon = null!;
    public Transform seedArea = null!;
    public string objectName = "";

    public IEnumerator<Wait> PutSeed(SceneObject seed) => throw new NotImplementedException();
}
