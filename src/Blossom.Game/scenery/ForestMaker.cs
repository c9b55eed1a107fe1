using System.Numerics;
using Blossom.Platform;

namespace Blossom.Scenery;

/// <summary>
/// Plants a forest once, before the first frame: a square grid of cells around the world origin with every
/// other row shifted by half a cell, about half of them left empty at random, and a tree of random size,
/// slight tilt and free heading on each of the others. The ground is stretched to the grid's size.
/// </summary>
public sealed class ForestMaker : Component
{
    public Template? m_treePrefab;
    public int m_amount;
    public SceneObject? m_ground;
    public float m_radiusDistance;

    protected override void BeforeFirstFrame()
    {
        if (m_treePrefab == null)
            return;
        int a = m_amount;
        if (m_ground != null)
            m_ground.Transform.LocalScale = new Vector3(10 * a, 1f, 5 * a * 1.866f);
        int h = a / 2;
        SharedRandom random = World.Random;
        for (int i = -h; i <= h; i++)
        {
            for (int j = -h; j <= h; j++)
            {
                if (random.Value() > 0.5f)
                    continue;
                SceneObject tree = World.Spawn(m_treePrefab);
                tree.Transform.Position = CellPosition(i, j, m_radiusDistance);
                float s = random.Range(1f, 1.5f);
                tree.Transform.LocalScale = new Vector3(s, s, s);
                float x = random.Range(-10f, 10f), y = random.Range(-180f, 180f), z = random.Range(-10f, 10f);
                // About its own axes: the turn comes after the orientation it already has.
                tree.Transform.LocalRotation = tree.Transform.LocalRotation * Rotations.FromEuler(x, y, z);
            }
        }
    }

    /// <summary>The centre of cell (i, j): columns 2R apart, rows 1.866R apart, odd rows (negative ones too) shifted by R.</summary>
    internal static Vector3 CellPosition(int i, int j, float radius)
    {
        float shift = 0.5f * j - MathF.Floor(j / 2f);
        return new Vector3((i + shift) * 2f * radius, 0f, j * 1.866f * radius);
    }
}
