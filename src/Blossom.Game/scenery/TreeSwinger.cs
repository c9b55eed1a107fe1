using Blossom.Platform;

namespace Blossom.Scenery;

/// <summary>
/// Sways a group of trees, the direct children of its object, as if in wind: each tree gets its own speeds,
/// angles and wind direction drawn around the group's settings before the first frame, and every frame its
/// world rotation is set from sine waves of the running time.
/// </summary>
public sealed class TreeSwinger : Component
{
    public float swingSpeedX;
    public float swingSpeedRandomnessX;
    public float swingSpeedY;
    public float swingSpeedRandomnessY;
    public float swingMaxAngleX;
    public float swingMaxAngleRandomnessX;
    public float swingMaxAngleY;
    public float swingMaxAngleRandomnessY;
    public float direction;
    public float directionRandomness;
    public bool enableYAxisSwinging;
    private readonly List<SwingingTree> trees = new();

    /// <summary>The trees being swung, in sibling order as they were when play began.</summary>
    public IReadOnlyList<SwingingTree> Trees => trees;

    protected override void BeforeFirstFrame()
    {
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var tree = new SwingingTree(t.GetChild(i), 0f, 0f, 0f, 0f, 0f);
            Draw(tree);
            trees.Add(tree);
        }
    }

    protected override void EveryFrame()
    {
        float time = World.Clock.TimeSinceStart;
        for (int i = 0; i < trees.Count; i++)
        {
            SwingingTree s = trees[i];
            float x = s.maxAngleX * MathF.Sin(time * s.speedX);
            float y = enableYAxisSwinging ? s.maxAngleY * MathF.Sin(time * s.speedY) : s.direction;
            s.tree.Rotation = Rotations.FromEuler(x, y, 0f);
        }
    }

    /// <summary>After the settings were changed: each tree is set straight, then gets values drawn from the new settings.</summary>
    public void SettingsChanged()
    {
        for (int i = 0; i < trees.Count; i++)
        {
            trees[i].tree.Rotation = System.Numerics.Quaternion.Identity;
            Draw(trees[i]);
        }
    }

    private void Draw(SwingingTree tree)
    {
        SharedRandom random = World.Random;
        tree.speedX = swingSpeedX + random.Range(-swingSpeedRandomnessX, swingSpeedRandomnessX);
        tree.speedY = swingSpeedY + random.Range(-swingSpeedRandomnessY, swingSpeedRandomnessY);
        tree.maxAngleX = swingMaxAngleX + random.Range(-swingMaxAngleRandomnessX, swingMaxAngleRandomnessX);
        tree.maxAngleY = swingMaxAngleY + random.Range(-swingMaxAngleRandomnessY, swingMaxAngleRandomnessY);
        tree.direction = direction + random.Range(-directionRandomness, directionRandomness);
    }
}
