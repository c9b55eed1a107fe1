/*
 * Plays the built runner scene through scripted touches and keys and checks the whole run,
 * restarts, stumbles, moves, camera stations, aiming, the forest and memory use. Each test loads
 * its own world with RunnerDriver.Load, wraps it in a driver and, where a run is needed, calls
 * TapToPlay before stepping. Input calls only queue frames; nothing happens until the world is
 * stepped. GameManager, CanvasManager and AimLineManager are reached through static instances, so
 * they are read only after the scene has loaded.
 */
using System.Numerics;
using Blossom.Core;
using Blossom.Kit;
using Blossom.Platform;
using Blossom.Scenery;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Scenes;

/// <summary>
/// xUnit runs the tests of one collection one after another, so other members of this collection do
/// not run beside the allocation test below.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class RunnerSceneTests
{
    [Fact]
    public void ThePlayerRunsTheLevelToTheFinishByDraggingAndStartsAgainAfterNext()
    {
        using TestWorld t = RunnerDriver.Load();
        var driver = new RunnerDriver(t);
        CanvasManager screens = CanvasManager.instance!;
        UiImage progress = SceneSearch.All<RunProgress>(t.World).Single().fill;
        Assert.True(screens.mainMenuRect.ActiveSelf);
        Vector3 start = driver.Runner.Transform.Position;
        // Half a second on the menu without a tap must leave the runner exactly where it was.
        t.Step(30);
        Assert.Equal(start, driver.Runner.Transform.Position);

        driver.TapToPlay();
        // The limit is 90 seconds at 60 frames a second, well above the 75 accepted below, so a
        // slow run fails on its time and a stuck one on the limit.
        int frames = driver.PlayToTheFinish(60 * 90);
        // "About a minute": the track is run at 5.5 units a second, less a moment per stumble.
        Assert.InRange(frames / 60f, 40f, 75f);
        Assert.True(driver.Drags > 5, $"{driver.Drags} drags");
        Assert.True(driver.Swipes > 0);
        Assert.All(driver.Courses, c => Assert.True(c.allObjectOpen));

        t.Step(10);
        Assert.True(screens.finishRect.ActiveSelf);
        Assert.Equal("Congratulations", screens.finishInfoText.Text);
        Assert.True(screens.nextLevelButton.ActiveSelf);
        Assert.Equal(1, t.Preferences.ReadInt("Level"));
        // Stopped on the finish platform, just short of the end of the track.
        Assert.InRange(progress.FillAmount, 0.97f, 1f);
        Assert.InRange(driver.Runner.Path!.Length - driver.Runner.Distance, 0f, 4f);

        // A little over two seconds pass before the tap, which is aimed at wherever the button
        // stands by then.
        t.Step(130);
        Button next = screens.nextLevelButton.GetComponent<Button>()!;
        t.Input.Tap(SceneSearch.Centre(next)).Hold(2);
        t.Step(5);
        Assert.False(screens.finishRect.ActiveSelf);
        Assert.True(screens.mainMenuRect.ActiveSelf);
        Assert.Equal(0f, driver.Runner.Distance);
        // Hidden again, all but the first stretch, which is in sight of the start.
        Assert.True(driver.Courses[0].allObjectOpen);
        Assert.All(driver.Courses.Skip(1), c => Assert.False(c.allObjectOpen));
        Assert.All(driver.Courses.Skip(1), c => Assert.All(c.obstacleObjectList, o => Assert.False(o.ActiveSelf)));

        driver.TapToPlay();
        t.Step(60);
        Assert.True(driver.Runner.Distance > 3f);
        // Compared to one decimal place, so a second's progress still rounds to 0.0 while a bar
        // left over from the first run, near 1, would fail.
        Assert.Equal(0f, progress.FillAmount, 1);
    }

    [Fact]
    public void TheRetryControlMidRunStartsTheLevelAfresh()
    {
        using TestWorld t = RunnerDriver.Load();
        var driver = new RunnerDriver(t);
        driver.TapToPlay();
        // Twelve seconds at 5.5 units a second would cover 66 units; asking for 40 leaves room for
        // stumbles, as nobody steers.
        t.Step(60 * 12);
        Assert.True(driver.Runner.Distance > 40f);
        Assert.True(driver.Courses[1].allObjectOpen);

        // Single throws if the name is missing or used twice, so the tap cannot land on the wrong
        // control.
        Button retry = SceneSearch.All<Button>(t.World).Single(b => b.Object.Name == "RetryRun");
        t.Input.Tap(SceneSearch.Centre(retry)).Hold(2);
        t.Step(5);
        Assert.False(GameManager.instance!.isGameRunning);
        Assert.Contains("Reset", t.LogLines.Lines);
        Assert.True(CanvasManager.instance!.mainMenuRect.ActiveSelf);
        Assert.Equal(0f, driver.Runner.Distance);
        Assert.Equal(Vector2.Zero, driver.Runner.MotionOffset);
        // The unsteered run may have hit obstacles, so the stumble count has to go back to 0 along
        // with distance and offset.
        Assert.Equal(0, driver.Pace.Stumbles);
        Assert.False(driver.Courses[1].allObjectOpen);
    }

    [Fact]
    public void AfterAFailTheFinishScreensRetryStartsTheLevelAfresh()
    {
        using TestWorld t = RunnerDriver.Load();
        var driver = new RunnerDriver(t);
        driver.TapToPlay();
        t.Step(60 * 5);
        // The fail is called directly, after five seconds of running, rather than provoked by an
        // obstacle.
        GameManager.instance!.LevelFail();
        t.Step(130);
        CanvasManager screens = CanvasManager.instance!;
        Assert.Equal("Fail", screens.finishInfoText.Text);
        Assert.False(screens.nextLevelButton.ActiveSelf);

        t.Input.Tap(SceneSearch.Centre(screens.retryLevelButton.GetComponent<Button>()!)).Hold(2);
        t.Step(5);
        Assert.False(screens.finishRect.ActiveSelf);
        Assert.True(screens.mainMenuRect.ActiveSelf);
        Assert.True(screens.inGameRect.ActiveSelf);
        Assert.Equal(0f, driver.Runner.Distance);
        // A failed level saves no progress, whereas reaching the finish saves 1.
        Assert.Equal(0, t.Preferences.ReadInt("Level"));
    }

    [Fact]
    public void RunningStraightIntoTheFirstBoulderStumblesAndSlowsForAMoment()
    {
        using TestWorld t = RunnerDriver.Load();
        var driver = new RunnerDriver(t);
        AnimationController animator = driver.Pace.animator;
        driver.TapToPlay();
        // Without any steering the runner meets the boulder in its way; eight seconds is the limit
        // for getting there.
        t.StepUntil(() => driver.Pace.Stumbles > 0, 60 * 8, "hitting the boulder");
        t.Step(2);
        Assert.Equal("Stumble", animator.CurrentState!.Name);
        Assert.True(driver.Runner.Speed < 2f);
        // The animator is given the runner's present speed, so the figure's legs slow down with
        // it.
        Assert.Equal(driver.Runner.Speed, animator.GetFloat("yDir"));
        t.StepSeconds(1.5f);
        // An exact comparison: after the stumble the speed must be back at the full value, not
        // merely close to it.
        Assert.Equal(RunnerBuilder.RunSpeed, driver.Runner.Speed);
        Assert.Equal("Run", animator.CurrentState!.Name);
    }

    [Fact]
    public void InsideTheRunWindowTheKeysJumpSlideAndAttackAndTheFigureMoves()
    {
        using TestWorld t = RunnerDriver.Load();
        var driver = new RunnerDriver(t);
        AnimationController animator = driver.Pace.animator;
        Transform model = animator.Transform;
        driver.TapToPlay();
        t.Step(10);
        // Checked first, so that a missing move further down cannot come from actions being
        // closed.
        Assert.True(SceneSearch.One<AnimationSystem>(t.World).canDoAction);

        t.Input.HoldKey(Key.UpArrow, 2);
        float highest = 0f;
        for (int i = 0; i < 40; i++)
        {
            t.Step();
            // The peak can fall on any frame, so the highest point over the 40 steps is kept.
            highest = MathF.Max(highest, model.LocalPosition.Y);
            if (i == 5)
                Assert.Equal("Jump", animator.CurrentState!.Name);
        }
        Assert.True(highest > 1f, $"jumped {highest}");
        t.Step(10);
        Assert.Equal("Run", animator.CurrentState!.Name);

        t.Input.HoldKey(Key.DownArrow, 2);
        t.Step(20);
        Assert.Equal("Slide", animator.CurrentState!.Name);
        Assert.True(model.LocalPosition.Y < -0.2f);
        // Lets the slide finish, so that the attack starts from running.
        t.Step(40);

        t.Input.HoldKey(Key.Space, 2);
        t.Step(4);
        Assert.Equal("Attack", animator.CurrentState!.Name);
    }

    /// <summary>
    /// All four gestures last three drag frames and differ only in direction and length. Up is
    /// positive y. The last one also rises 40 pixels, yet its 160 sideways make it steering and no
    /// jump.
    /// </summary>
    [Theory]
    [InlineData(0f, 120f, "Jump")]
    [InlineData(0f, -120f, "Slide")]
    [InlineData(4f, 2f, "Attack")]
    [InlineData(160f, 40f, "Run")]
    public void QuickSwipesJumpAndSlideATapAttacksAndASidewaysDragOnlySteers(float dx, float dy, string state)
    {
        using TestWorld t = RunnerDriver.Load();
        var driver = new RunnerDriver(t);
        driver.TapToPlay();
        t.Step(10);
        var from = new Vector2(270f, 400f);
        t.Input.Press(from).DragTo(from + new Vector2(dx, dy), 3).Release();
        t.Step(7);
        Assert.Equal(state, driver.Pace.animator.CurrentState!.Name);
        // Each pixel gives 0.01 units, so 160 pixels steer 1.6; even the 4 pixels of the tap move
        // the runner 0.04.
        Assert.Equal(dx * 0.01f, driver.Runner.MotionOffset.X, 4);
    }

    /// <summary>
    /// A tap on the open screen attacks, so the figure must still be running after one that lands
    /// on a button.
    /// </summary>
    [Fact]
    public void ATapOnAHudControlDoesNotAttack()
    {
        using TestWorld t = RunnerDriver.Load();
        var driver = new RunnerDriver(t);
        driver.TapToPlay();
        t.Step(10);
        Button side = SceneSearch.All<Button>(t.World).Single(b => b.Object.Name == "Camera3");
        t.Input.Tap(SceneSearch.Centre(side)).Hold(3);
        t.Step(6);
        Assert.Equal("Run", driver.Pace.animator.CurrentState!.Name);
    }

    [Fact]
    public void AnAttackAsTheRunnerReachesACrateBreaksItWithoutAStumble()
    {
        using TestWorld t = RunnerDriver.Load();
        var driver = new RunnerDriver(t);
        // The crate's parent is its spawn point, and the course is two levels above that.
        Breakable crate = SceneSearch.All<Breakable>(t.World).First(b => b.Transform.Parent!.Parent!.Parent!.Object.Name == "Course1");
        Transform runner = driver.Runner.Transform;
        // The first stretch's crates stand to either side of its boulder; this one is on its spawn point 1.
        float side = RunnerScene.Courses[0].Points[1].Side;
        // The table counts points from 0 and the object names count from 1, so Points[1] is
        // Point2.
        Assert.Equal("Point2", crate.Transform.Parent!.Object.Name);
        driver.TapToPlay();
        t.Input.Press(new Vector2(270f, 400f)).DragTo(new Vector2(270f + side / 0.01f, 400f), 10).Release();
        // Distance along the running direction, which turns negative once the crate is behind.
        float Ahead() => Vector3.Dot(crate.Transform.Position - runner.Position, runner.Forward);
        // Crates stay hidden until their stretch opens, so being near is not enough. At 5.5 units
        // a second, 1.9 units leave about a third of a second for the attack.
        t.StepUntil(() => crate.Object.ActiveInHierarchy && Ahead() < 1.9f, 60 * 10, "coming up to the crate");
        // Compared before and after, so a stumble earlier in the run does not spoil the test.
        int stumbles = driver.Pace.Stumbles;
        t.Input.HoldKey(Key.Space, 2);
        t.Step(30);
        Assert.True(crate.IsBroken);
        Assert.Equal(stumbles, driver.Pace.Stumbles);
        t.Step(30);
        Assert.True(crate.Transform.LocalScale.X < 0.05f, "the pieces shrink away");
    }

    [Fact]
    public void TheCameraButtonsAndKeysTakeTheCameraToTheirStations()
    {
        using TestWorld t = RunnerDriver.Load();
        var driver = new RunnerDriver(t);
        driver.TapToPlay();
        Transform camera = t.World.MainCamera!.Transform;
        Button top = SceneSearch.All<Button>(t.World).Single(b => b.Object.Name == "Camera2");
        t.Input.Tap(SceneSearch.Centre(top)).Hold(2);
        t.Step(45);
        Assert.Equal("MazeCamPos", camera.Parent!.Object.Name);
        // Being parented to the station is not enough; the camera must also have arrived there.
        Assert.True(Vector3.Distance(camera.Position, camera.Parent.Position) < 1e-3f);

        t.Input.HoldKey(Key.Digit3, 2);
        t.Step(45);
        Assert.Equal("PlatformerCamPos", camera.Parent!.Object.Name);
        t.Input.HoldKey(Key.Digit4, 2);
        t.Step(45);
        Assert.Equal("FpsCamPos", camera.Parent!.Object.Name);
        t.Input.HoldKey(Key.Digit1, 2);
        t.Step(45);
        Assert.Equal("RunnerCamPos", camera.Parent!.Object.Name);
        // The runner keeps running all along, so the camera ends behind the station by the way it covered meanwhile.
        Assert.True(Vector3.Distance(camera.Position, camera.Parent.Position) > 1f);
    }

    [Fact]
    public void HoldingTheFingerOnTheTargetShowsTheAimLineAndLettingGoHidesIt()
    {
        using TestWorld t = RunnerDriver.Load();
        var driver = new RunnerDriver(t);
        AimTarget target = SceneSearch.One<AimTarget>(t.World);
        AimLineManager aim = AimLineManager.instance!;
        driver.TapToPlay();
        t.Step(5);
        // The target must be in view, and this also yields the pixel to press.
        Assert.True(t.World.MainCamera!.WorldToScreen(target.Transform.Position, t.World.Ui.ScreenSize, out Vector2 onScreen));

        // A press near the corner, away from the target, must not start aiming.
        t.Input.Press(new Vector2(30f, 30f)).Hold(5).Release();
        t.Step(7);
        Assert.False(target.IsAiming);

        t.Input.Press(onScreen).Hold(20);
        // Ten of the twenty held frames, so the line is checked while the finger is still down.
        t.Step(10);
        Assert.True(target.IsAiming);
        Assert.Equal(15, aim._lineRenderer.PointCount);
        Assert.All(aim.sphereList, d => Assert.True(d.ActiveSelf));
        // Index 14 is the last of the 15 points, so the line ends on the target.
        Assert.True(Vector3.Distance(aim._lineRenderer.Points[14], target.Transform.Position) < 1e-3f);
        t.Step(12);
        t.Input.Release();
        t.Step(2);
        Assert.False(target.IsAiming);
        Assert.Equal(0, aim._lineRenderer.PointCount);
        Assert.All(aim.sphereList, d => Assert.False(d.ActiveSelf));

        // The Enter key starts aiming as well, with no finger on the screen.
        t.Input.KeyDown(Key.Enter).Hold(3);
        t.Step(3);
        Assert.True(target.IsAiming);
    }

    [Fact]
    public void TheForestHasHundredsOfTreesNoneOnTheTrackAndTheGrovesSway()
    {
        using TestWorld t = RunnerDriver.Load();
        List<PathClearing> pines = SceneSearch.All<PathClearing>(t.World);
        Assert.True(pines.Count >= 400, $"{pines.Count} pines");
        SplinePath path = SceneSearch.One<SplineFollower>(t.World).Path!;
        // Trees too near the track are switched off rather than removed, so only active ones are
        // measured, and at least 300 must remain.
        Assert.All(pines.Where(p => p.Object.ActiveSelf), p => Assert.True(path.DistanceFrom(p.Transform.Position) >= RunnerScene.ForestClearance));
        Assert.True(pines.Count(p => p.Object.ActiveSelf) >= 300);

        List<TreeSwinger> groves = SceneSearch.All<TreeSwinger>(t.World);
        Assert.NotEmpty(groves);
        Transform tree = groves[0].Trees[0].tree;
        Quaternion before = tree.Rotation;
        t.Step(20);
        // The dot product of equal rotations is 1 or -1, hence the absolute value. Below 0.99999
        // means a turn of more than about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(before, tree.Rotation)) < 0.99999f);
    }

    [Fact]
    public void RunningAllocatesNothingOnceWarm()
    {
        using TestWorld t = RunnerDriver.Load();
        var driver = new RunnerDriver(t);
        driver.TapToPlay();
        // No release follows, so the key stays down and aiming is part of what gets measured.
        t.Input.KeyDown(Key.Enter);
        // Past the first stumble, whose state name is made once.
        t.Step(600);
        // Counts this thread only, so background work elsewhere does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Together with the distance below, this shows that the level really was being played and
        // that zero bytes do not come from an idle world.
        Assert.True(driver.Pace.Stumbles > 0);
        Assert.True(driver.Runner.Distance > 60f);
        Assert.Equal(0, allocated);
    }
}
