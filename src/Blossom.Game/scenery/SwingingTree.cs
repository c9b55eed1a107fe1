using Blossom.Platform;

namespace Blossom.Scenery;

/// <summary>One swaying tree: its swing speeds, swing angles and wind direction, as drawn for it.</summary>
public sealed class SwingingTree
{
    public Transform tree;
    public float speedX;
    public float speedY;
    public float maxAngleX;
    public float maxAngleY;
    public float direction;

    public SwingingTree(Transform tree, float speedX, float speedY, float maxAngleX, float maxAngleY, float direction)
    {
        this.tree = tree;
        this.speedX = speedX;
        this.speedY = speedY;
        this.maxAngleX = maxAngleX;
        this.maxAngleY = maxAngleY;
        this.direction = direction;
    }
}
