using System.Numerics;
using Blossom.Platform;
using Blossom.Scenery;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Scenes;

public class IslandTreesTests
{
    [Fact]
    public void TheShoreTreesOfAnIslandInPlaySwayAndStayWhereTheyStand()
    {
        using var t = new TestWorld();
        t.World.Ui.Resize(540f, 960f);
        Assert.True(SceneCatalog.TryGet("garden", out Action<World>? build));
        t.World.Load(build);
        t.Step();
        // Islands still locked are out of play; their trees start to sway when they grow in.
        List<TreeSwinger> groups = SceneSearch.All<TreeSwinger>(t.World).Where(g => g.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(groups);
        Assert.All(groups, g => Assert.Equal(8, g.Trees.Count));

        Transform tree = groups[0].Trees[3].tree;
        Vector3 at = tree.Position;
        Quaternion before = tree.Rotation;
        t.Step(30);
        Assert.True(MathF.Abs(Quaternion.Dot(before, tree.Rotation)) < 0.99999f, "the tree nods");
        Assert.Equal(at, tree.Position);
        // A nod of a few degrees, never a fall.
        Assert.True(Vector3.Dot(tree.Up, Vector3.UnitY) > 0.99f);
    }
}
