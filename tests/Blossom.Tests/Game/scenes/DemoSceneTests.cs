/*
 * Loads the demo scene through the catalog and checks its contents, its buttons and its walker
 * from outside. All and Collect search the object tree for components, so the tests need no
 * references from the scene's builder. Centre turns a control into a screen point that the
 * scripted pointer can tap, and frames are then stepped so that the input takes effect.
 */
using System.Numerics;
using Blossom.Kit;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Scenes;

public class DemoSceneTests
{
    /// <summary>
    /// The screen size is set before the scene is built, and tap points are computed in that size.
    /// The caller disposes the world.
    /// </summary>
    private static TestWorld Load()
    {
        var t = new TestWorld();
        t.World.Ui.Resize(540f, 960f);
        Assert.True(SceneCatalog.TryGet("demo", out Action<World>? build));
        t.World.Load(build);
        return t;
    }

    /// <summary>
    /// Returns a finished list rather than a lazy query, so stepping the world afterwards does not
    /// change what was found.
    /// </summary>
    private static IEnumerable<T> All<T>(World world) where T : Component
    {
        var found = new List<T>();
        for (int i = 0; i < world.RootCount; i++)
            Collect(world.GetRoot(i), found);
        return found;
    }

    /// <summary>
    /// Goes depth first, a parent before its children, and also matches types derived from T.
    /// </summary>
    private static void Collect<T>(Transform t, List<T> found) where T : Component
    {
        foreach (Component c in t.Object.Components)
        {
            if (c is T match)
                found.Add(match);
        }
        for (int i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), found);
    }

    private static Vector2 Centre(Component c)
    {
        (Vector2 min, Vector2 max) = c.Object.GetComponent<UiRect>()!.ScreenRect();
        return (min + max) / 2f;
    }

    [Fact]
    public void TheCatalogStartsTheGardenByDefaultAndFindsScenesIgnoringCase()
    {
        Assert.Equal("garden", SceneCatalog.DefaultScene);
        // The comparison includes the order, so the names must come out alphabetically.
        Assert.Equal(new[] { "demo", "garden", "runner" }, SceneCatalog.Names);
        Assert.True(SceneCatalog.TryGet("DEMO", out _));
        Assert.False(SceneCatalog.TryGet("nowhere", out _));
    }

    [Fact]
    public void TheDemoShowsEveryKindOfShapeAndBothKindsOfCanvas()
    {
        using TestWorld t = Load();
        t.Step(5);
        var kinds = All<Shape>(t.World).Select(s => s.Kind).ToHashSet();
        // Compares with the whole enum, so a new kind of shape fails here until the demo shows it.
        Assert.Equal(Enum.GetValues<PrimitiveKind>().ToHashSet(), kinds);
        Assert.Contains(All<Shape>(t.World), s => s.CastsShadow);
        Assert.Contains(All<Canvas>(t.World), c => !c.IsScreenSpace);
        Assert.Contains(All<Canvas>(t.World), c => c.IsScreenSpace);
        Assert.NotNull(t.World.MainCamera);
    }

    [Fact]
    public void TappingTheButtonAddsMoneyAndThreeTapsUnlockTheSellButton()
    {
        using TestWorld t = Load();
        t.Step();
        Button tap = All<Button>(t.World).Single(b => b.Object.Name == "Tap Button");
        Button sell = All<Button>(t.World).Single(b => b.Object.Name == "Sell Button");
        TextLabel money = All<TextLabel>(t.World).Single(l => l.Object.Name == "Amount");
        Assert.False(sell.Interactable);

        // Each tap gets five frames to play out before the next, so the three count separately.
        // Together they bring the amount to 135, and the sale then adds 25 to reach 160.
        for (int i = 0; i < 3; i++)
        {
            t.Input.Tap(Centre(tap)).Hold(2);
            t.Step(5);
        }
        Assert.Equal("135", money.Text);
        Assert.True(sell.Interactable);

        t.Input.Tap(Centre(sell)).Hold(2);
        t.Step(5);
        Assert.Equal("160", money.Text);
    }

    [Fact]
    public void TheAxesWalkTheWalkerAndTheCameraFollows()
    {
        using TestWorld t = Load();
        Transform walker = All<DemoWalker>(t.World).Single().Transform;
        Vector3 start = walker.Position;
        Vector3 cameraStart = t.World.MainCamera!.Transform.Position;
        // Holds the x axis at full for 30 frames. The camera has to cover only half the walker's
        // minimum distance, which leaves room for it to trail behind.
        t.Input.HoldAxes(1f, 0f, 30);
        t.Step(30);
        Assert.True(walker.Position.X > start.X + 1f);
        Assert.True(t.World.MainCamera.Transform.Position.X > cameraStart.X + 0.5f);
    }
}
