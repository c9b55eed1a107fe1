/*
 * Checks that ForestMaker stretches the ground to its grid and plants trees in staggered rows,
 * with a random draw deciding for each cell. Build loads a ground and a maker, and Trees collects
 * the planted objects from the world's roots. Planting is finished when Load returns, so the tests
 * look at the trees without stepping. The main test repeats the draws with a second generator of
 * the same seed, which makes the order of the draws part of what is checked.
 */
using System.Numerics;
using Blossom.Platform;
using Blossom.Scenery;

namespace Blossom.Tests.Game.Scenery;

public class ForestMakerTests
{
    // The template's own lean, which the random turn comes on top of, about the tree's own axes.
    private static readonly Quaternion Leaning = Rotations.FromEuler(0f, 0f, 30f);

    /// <summary>
    /// The settings are assigned after AddComponent but still inside the Load callback, so the
    /// maker must not read them before that callback ends. The ground starts at scale 3, a value
    /// that none of the expected sizes has.
    /// </summary>
    private static (ForestMaker, SceneObject Ground) Build(TestWorld t, int amount, float radius, bool withTree = true)
    {
        ForestMaker forest = null!;
        SceneObject ground = null!;
        t.World.Load(w =>
        {
            ground = w.CreateObject("Ground");
            ground.Transform.LocalScale = new Vector3(3f);
            SceneObject maker = w.CreateObject("Forest");
            // The maker stands away from the origin, so trees placed relative to it would miss the
            // expected positions.
            maker.Transform.Position = new Vector3(40f, 2f, -7f);
            forest = maker.AddComponent<ForestMaker>();
            forest.m_treePrefab = withTree ? new Template(w, "Tree", static o =>
            {
                o.AddComponent<Shape>();
                o.Transform.LocalRotation = Leaning;
            }) : null;
            forest.m_amount = amount;
            forest.m_ground = ground;
            forest.m_radiusDistance = radius;
        });
        return (forest, ground);
    }

    /// <summary>
    /// Walks the roots only, so a tree with a parent would be missing from the count. The result
    /// follows root order, which the replay test matches with the order of the draws.
    /// </summary>
    private static List<Transform> Trees(World world)
    {
        var trees = new List<Transform>();
        for (int i = 0; i < world.RootCount; i++)
        {
            if (world.GetRoot(i).Object.Name == "Tree")
                trees.Add(world.GetRoot(i));
        }
        return trees;
    }

    /// <summary>
    /// x is 2r times i, plus r when j is odd, also for negative j; z is 1.866r times j. For (-2,
    /// -3) with r = 1 this gives -4 + 1 = -3 and -5.598.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 5f, 15f, 9.33f)]
    [InlineData(1, -1, 5f, 15f, -9.33f)]
    [InlineData(1, 2, 5f, 10f, 18.66f)]
    [InlineData(0, 0, 5f, 0f, 0f)]
    [InlineData(-2, -3, 1f, -3f, -5.598f)]
    [InlineData(2, -2, 1f, 4f, -3.732f)]
    public void CellsLieInRowsOfTwoRWithOddRowsShiftedByR(int i, int j, float radius, float x, float z)
    {
        Vector3 p = ForestMaker.CellPosition(i, j, radius);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(0f, p.Y);
        Assert.Equal(z, p.Z, 3);
    }

    /// <summary>
    /// With a radius of 2, each unit of amount adds 10 to x and 9.33 to z, while y goes from 3 to
    /// 1. An amount of zero leaves no extent in x and z.
    /// </summary>
    [Theory]
    [InlineData(4, 40f, 37.32f)]
    [InlineData(5, 50f, 46.65f)]
    [InlineData(1, 10f, 9.33f)]
    [InlineData(0, 0f, 0f)]
    public void TheGroundIsStretchedToTheGrid(int amount, float x, float z)
    {
        using var t = new TestWorld();
        (_, SceneObject ground) = Build(t, amount, 2f);
        Assert.Equal(x, ground.Transform.LocalScale.X);
        Assert.Equal(1f, ground.Transform.LocalScale.Y);
        Assert.Equal(z, ground.Transform.LocalScale.Z, 4);
    }

    /// <summary>Replays the shared generator in the documented order to tell which cells get a tree and how it stands.</summary>
    [Theory]
    [InlineData(4, 7ul)]
    [InlineData(5, 7ul)]
    [InlineData(9, 21ul)]
    [InlineData(1, 3ul)]
    [InlineData(0, 5ul)]
    public void EachCellKeptByTheDrawGetsATreeAroundTheOriginWithItsDrawnSizeAndTurn(int amount, ulong seed)
    {
        using var t = new TestWorld(seed: seed);
        Build(t, amount, 3f);
        var replay = new SharedRandom(seed);
        var expected = new List<(Vector3 At, float Scale, Quaternion Turn)>();
        // Integer division makes 4 and 5 cover the same cells, -2 to 2 both ways, or 25 in all; 0
        // and 1 leave the single cell at the origin.
        int h = amount / 2;
        for (int i = -h; i <= h; i++)
        {
            for (int j = -h; j <= h; j++)
            {
                // A skipped cell uses one draw and a kept one five. Drawing size or turn before
                // this test would shift the values of all later cells.
                if (replay.Value() > 0.5f)
                    continue;
                float s = replay.Range(1f, 1.5f);
                float x = replay.Range(-10f, 10f), y = replay.Range(-180f, 180f), z = replay.Range(-10f, 10f);
                expected.Add((ForestMaker.CellPosition(i, j, 3f), s, Leaning * Rotations.FromEuler(x, y, z)));
            }
        }

        List<Transform> trees = Trees(t.World);
        Assert.Equal(expected.Count, trees.Count);
        for (int k = 0; k < trees.Count; k++)
        {
            Near.Equal(expected[k].At, trees[k].Position);
            Assert.Equal(new Vector3(expected[k].Scale), trees[k].LocalScale);
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is ignored.
            Assert.True(MathF.Abs(Quaternion.Dot(expected[k].Turn, trees[k].Rotation)) > 0.9999f);
            Assert.Null(trees[k].Parent);
        }
        if (amount <= 1 && trees.Count == 1)
            Near.Equal(Vector3.Zero, trees[0].Position);
    }

    [Fact]
    public void AboutHalfTheCellsOfABigGridGetATree()
    {
        using var t = new TestWorld(seed: 11);
        Build(t, 30, 2f);
        // Half of 30 is 15, so the grid has 31 cells a side and 961 in all; between 433 and 528
        // trees pass.
        Assert.InRange(Trees(t.World).Count, 31 * 31 * 0.45, 31 * 31 * 0.55);
    }

    [Fact]
    public void WithoutATreeNeitherTheGroundNorTheSceneChanges()
    {
        using var t = new TestWorld();
        int roots = 0;
        (_, SceneObject ground) = Build(t, 6, 2f, withTree: false);
        roots = t.World.RootCount;
        t.Step(2);
        Assert.Equal(new Vector3(3f), ground.Transform.LocalScale);
        Assert.Equal(roots, t.World.RootCount);
    }
}
