/*
 * Exercises ObstacleDisplay by loading a small course into a TestWorld, stepping frames while the
 * player is moved, and reading back which obstacles exist, where they sit and whether they are
 * active. Build does the shared setup and returns handles to the live objects; a callback lets a
 * test change the component's settings before spawning happens. Spawning is finished when the load
 * returns, whereas opening by distance needs at least one step after the player has moved. The
 * last test stands apart: it builds its own finish trigger and checks the stored level count.
 */
using System.Numerics;
using Blossom.Core;
using Blossom.Kit;
using Blossom.Platform;
using Blossom.Player;

namespace Blossom.Tests.Game.Kit;

public class ObstacleDisplayTests
{
    /// <summary>
    /// Carries the objects out of the load callback. The fields stay null until that callback has
    /// run, so they may be read only after the load.
    /// </summary>
    private sealed class Course
    {
        public ObstacleDisplay Obstacles = null!;
        public PlayerDisplay Player = null!;
        public Transform Points = null!;
        public SceneObject Given = null!;
    }

    /// <summary>
    /// A course at the origin with four spawn points along z, the second one already holding a stone; the
    /// player waits 100 units away. <paramref name="configure"/> sets the course up before play.
    /// </summary>
    private static Course Build(TestWorld t, int templates, Action<ObstacleDisplay>? configure = null)
    {
        var c = new Course();
        t.World.Load(w =>
        {
            var list = new List<Template>();
            for (int i = 0; i < templates; i++)
            {
                string name = "Obstacle" + i;
                // The name is the only thing that tells the templates apart later: copies keep it,
                // and the tests compare it through Contents.
                list.Add(new Template(w, name, static o => o.AddComponent<Shape>()));
            }
            SceneObject course = w.CreateObject("Course");
            SceneObject points = w.CreateObject("Points", course.Transform);
            // The doubled scale is there to be cancelled: a copy that merely inherited it would
            // come out at twice its size, which the ordered-mode test would notice.
            points.Transform.LocalScale = new Vector3(2f);
            for (int i = 0; i < 4; i++)
            {
                SceneObject p = w.CreateObject("Point" + i, points.Transform);
                // Set as world positions, so the parent's scale does not spread them: the points
                // stand at z = 0, 3, 6 and 9, turned by 0, 30, 60 and 90 degrees.
                p.Transform.Position = new Vector3(0f, 0f, 3f * i);
                p.Transform.EulerAngles = new Vector3(0f, 30f * i, 0f);
            }
            c.Given = w.CreateObject("Stone", points.Transform.GetChild(1));
            c.Points = points.Transform;
            c.Player = w.CreateObject("Player").AddComponent<PlayerDisplay>();
            // Ten times the detect distance set below, so no course opens until a test brings the
            // player closer.
            c.Player.Transform.Position = new Vector3(0f, 0f, 100f);
            c.Obstacles = course.AddComponent<ObstacleDisplay>();
            c.Obstacles._playerDisplay = c.Player;
            c.Obstacles.spawnPositions = points;
            c.Obstacles.spawnObjectPrefabList = list;
            c.Obstacles.spawnDetectDistance = 10f;
            // Runs last so that it can override the settings above, and still inside the load,
            // because the copies are spawned before the load returns.
            configure?.Invoke(c.Obstacles);
        });
        return c;
    }

    private static List<string> Contents(Transform point)
    {
        var names = new List<string>();
        for (int i = 0; i < point.ChildCount; i++)
            names.Add(point.GetChild(i).Object.Name);
        return names;
    }

    [Fact]
    public void RandomModeFillsEveryFreePointAndPassesOverOneThatHoldsSomething()
    {
        using var t = new TestWorld();
        Course c = Build(t, 2, o => o.randomSpawn = true);
        // Three copies from two templates: the points outnumber the templates, so a template may
        // be used more than once. No step has run yet, so the load alone did the spawning.
        Assert.Equal(3, c.Obstacles.obstacleObjectList.Count);
        for (int i = 0; i < 4; i++)
        {
            List<string> inside = Contents(c.Points.GetChild(i));
            Assert.Single(inside);
            // The choice is random, so either template name is accepted on a free point; only the
            // second point has a fixed answer, the stone it already held.
            Assert.Contains(inside[0], i == 1 ? new[] { "Stone" } : new[] { "Obstacle0", "Obstacle1" });
        }
        Assert.All(c.Obstacles.obstacleObjectList, o => Assert.False(o.ActiveSelf));
        // The stone was not spawned and is not in the obstacle list, so hiding the copies leaves
        // it visible.
        Assert.True(c.Given.ActiveSelf);
        Assert.False(c.Obstacles.allObjectOpen);
    }

    [Fact]
    public void OrderedModePutsTemplateIOnPointIEvenWhereSomethingStandsAndLeavesTheRestEmpty()
    {
        using var t = new TestWorld();
        Course c = Build(t, 2);
        Assert.Equal(new[] { "Obstacle0" }, Contents(c.Points.GetChild(0)));
        // Children keep the order in which they were attached, so the stone comes first and the
        // copy is added behind it.
        Assert.Equal(new[] { "Stone", "Obstacle1" }, Contents(c.Points.GetChild(1)));
        Assert.Empty(Contents(c.Points.GetChild(2)));
        Assert.Empty(Contents(c.Points.GetChild(3)));

        // On its point, upright as the point is turned, at its own size in the world.
        Transform copy = c.Obstacles.obstacleObjectList[1].Transform;
        Transform point = c.Points.GetChild(1);
        Near.Equal(point.Position, copy.Position);
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(Quaternion.Dot(point.Rotation, copy.Rotation) > 0.9999f);
        // The point sits under a parent scaled by 2, so a world size of 1 means that the copy's
        // local scale was brought to 0.5.
        Near.Equal(Vector3.One, copy.LossyScale);
    }

    [Fact]
    public void TheCourseOpensOnceThePlayerIsNearAndStaysOpen()
    {
        using var t = new TestWorld();
        Course c = Build(t, 2);
        t.Step(3);
        Assert.All(c.Obstacles.obstacleObjectList, o => Assert.False(o.ActiveSelf));

        // Nine units from the course at the origin, inside the detect distance of 10, so one step
        // is enough to open it.
        c.Player.Transform.Position = new Vector3(0f, 0f, 9f);
        t.Step();
        Assert.True(c.Obstacles.allObjectOpen);
        Assert.All(c.Obstacles.obstacleObjectList, o => Assert.True(o.ActiveSelf));
        // Far outside the range again: distance only opens the course and does not hide the
        // obstacles a second time.
        c.Player.Transform.Position = new Vector3(0f, 0f, 500f);
        t.Step(3);
        Assert.All(c.Obstacles.obstacleObjectList, o => Assert.True(o.ActiveSelf));
    }

    /// <summary>
    /// The comparison is strict: 10 is not less than 10, so the course stays shut, while 9.99 opens
    /// it.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(9.99f, true)]
    public void APlayerExactlyAtTheDetectDistanceDoesNotOpenTheCourse(float distance, bool opens)
    {
        using var t = new TestWorld();
        Course c = Build(t, 1);
        c.Player.Transform.Position = new Vector3(0f, 0f, distance);
        t.Step();
        Assert.Equal(opens, c.Obstacles.allObjectOpen);
        Assert.Equal(opens, c.Obstacles.obstacleObjectList[0].ActiveSelf);
    }

    [Fact]
    public void DirectOpenKeepsTheCopiesVisibleAndTurnsTheDistanceCheckOff()
    {
        using var t = new TestWorld();
        Course c = Build(t, 2, o => o.directOpenObject = true);
        // The player stands right on the course, yet allObjectOpen stays false after two steps,
        // which shows that the distance check did not run. The copies are visible because spawning
        // left them so.
        c.Player.Transform.Position = Vector3.Zero;
        t.Step(2);
        Assert.All(c.Obstacles.obstacleObjectList, o => Assert.True(o.ActiveSelf));
        Assert.False(c.Obstacles.allObjectOpen);
    }

    [Fact]
    public void WithoutTemplatesTheSceneGivenObstaclesWaitAsTheyAreUntilThePlayerComes()
    {
        using var t = new TestWorld();
        SceneObject hidden = null!;
        // With no templates nothing is spawned, so the list holds just the two objects added here.
        // One is hidden and one visible, to show that neither state is changed before the player
        // comes.
        Course c = Build(t, 0, o =>
        {
            hidden = o.World.CreateObject("Log");
            hidden.SetActive(false);
            o.obstacleObjectList.Add(hidden);
            o.obstacleObjectList.Add(o.World.CreateObject("Stump"));
        });
        t.Step(2);
        Assert.False(hidden.ActiveSelf);
        Assert.True(c.Obstacles.obstacleObjectList[1].ActiveSelf);
        // The second point still holds only its stone, so no copy was made.
        Assert.Single(Contents(c.Points.GetChild(1)));

        c.Player.Transform.Position = Vector3.Zero;
        t.Step();
        Assert.True(hidden.ActiveSelf);
    }

    [Fact]
    public void ACourseAlreadyMarkedOpenNeverOpensByDistance()
    {
        using var t = new TestWorld();
        // Spawning still hides the copies, but the flag already says open, so the distance check
        // has nothing to do and they stay hidden even with the player at distance zero.
        Course c = Build(t, 2, o => o.allObjectOpen = true);
        c.Player.Transform.Position = Vector3.Zero;
        t.Step(3);
        Assert.All(c.Obstacles.obstacleObjectList, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void EveryEntryIntoTheFinishCompletesTheLevelAgain()
    {
        using var t = new TestWorld();
        SphereCollider a = null!, b = null!;
        t.World.Load(w =>
        {
            w.CreateObject("GameManager").AddComponent<GameManager>();
            SceneObject finish = w.CreateObject("Finish");
            finish.AddComponent<FinishPlatform>();
            SphereCollider zone = finish.AddComponent<SphereCollider>();
            zone.IsTrigger = true;
            zone.Radius = 2f;
            a = w.CreateObject("Runner").AddComponent<SphereCollider>();
            b = w.CreateObject("Crate").AddComponent<SphereCollider>();
            // Both colliders start 20 units away, well outside the zone's radius of 2, so that
            // each later move into it counts as an entry.
            a.Transform.Position = b.Transform.Position = new Vector3(0f, 0f, 20f);
        });
        // Set after the load and before the first entry, so that the check further down can see
        // the finish switch it off.
        GameManager.instance!.isGameRunning = true;
        t.Step();
        a.Transform.Position = Vector3.Zero;
        t.Step();
        Assert.Equal(1, t.Preferences.ReadInt("Level"));
        Assert.False(GameManager.instance.isGameRunning);

        // The second collider enters while the first is still inside and the game has already
        // stopped. The level still goes from 1 to 2, so neither fact holds the count back.
        b.Transform.Position = new Vector3(0.5f, 0f, 0f);
        t.Step();
        Assert.Equal(2, t.Preferences.ReadInt("Level"));
    }
}
