/*
 * Checks the moves that take the camera to one of four stations. Build places the stations and a
 * camera with a 0.5 second transition, and Rig lets a test choose a station and its move by the
 * same name. A move makes the station the camera's parent at once and then closes the distance
 * over the following frames, so the tests step time and compare world positions. They also cover a
 * station that moves meanwhile, a repeated move and two overlapping ones.
 */
using System.Numerics;
using Blossom.Kit;
using Blossom.Platform;

namespace Blossom.Tests.Game.Kit;

public class CameraDisplayTests
{
    private sealed class Rig
    {
        public CameraDisplay Camera = null!;
        public Transform Runner = null!, Maze = null!, Platformer = null!, Fps = null!;

        /// <summary>
        /// Must stay in step with Go: a name unknown to both falls through to the first-person
        /// station in each, so a misspelt row would pass while testing the wrong station.
        /// </summary>
        public Transform Station(string name) => name switch
        {
            "runner" => Runner,
            "maze" => Maze,
            "platformer" => Platformer,
            _ => Fps,
        };

        public void Go(string name)
        {
            switch (name)
            {
                case "runner": Camera.GoToRunnerCamPos(); break;
                case "maze": Camera.GoToMazePos(); break;
                case "platformer": Camera.GoToPlatformerCamPos(); break;
                default: Camera.GoToFpsCamPos(); break;
            }
        }
    }

    private static Rig Build(TestWorld t)
    {
        var rig = new Rig();
        t.World.Load(w =>
        {
            // The four stations differ in place and rotation, so arriving at the wrong one can't
            // pass for the right one.
            Transform Station(string name, Vector3 at, Vector3 euler)
            {
                Transform s = w.CreateObject(name).Transform;
                s.Position = at;
                s.EulerAngles = euler;
                return s;
            }
            rig.Runner = Station("RunnerCam", new Vector3(0f, 5f, -6f), new Vector3(30f, 0f, 0f));
            rig.Maze = Station("MazeCam", new Vector3(0f, 30f, 0f), new Vector3(90f, 0f, 0f));
            rig.Platformer = Station("PlatformerCam", new Vector3(12f, 3f, 0f), new Vector3(10f, -90f, 0f));
            rig.Fps = Station("FpsCam", new Vector3(0f, 1.5f, 0.2f), Vector3.Zero);
            SceneObject camera = w.CreateObject("Camera");
            camera.Transform.Position = new Vector3(3f, 8f, -10f);
            rig.Camera = camera.AddComponent<CameraDisplay>();
            rig.Camera.runnerCamPos = rig.Runner;
            rig.Camera.mazeCamPos = rig.Maze;
            rig.Camera.platformerCamPos = rig.Platformer;
            rig.Camera.fpsCamPos = rig.Fps;
            rig.Camera.cameraTransitionDelay = 0.5f;
        });
        return rig;
    }

    [Theory]
    [InlineData("runner")]
    [InlineData("maze")]
    [InlineData("platformer")]
    [InlineData("fps")]
    public void EachStationTakesTheCameraOntoItsOriginAndOrientationWithoutAJumpAtTheStart(string name)
    {
        using var t = new TestWorld();
        Rig rig = Build(t);
        Transform camera = rig.Camera.Transform, station = rig.Station(name);
        Vector3 before = camera.Position;

        rig.Go(name);
        Assert.Same(station, camera.Parent);
        // The parent has already changed, so an equal world position shows that the camera was not
        // carried along by the change.
        Near.Equal(before, camera.Position);
        t.Step(3);
        Assert.True(Vector3.Distance(camera.Position, before) > 0.05f, "moving");
        Assert.True(Vector3.Distance(camera.Position, station.Position) > 0.05f, "not there yet");

        // Together with the three frames above, this runs past the 0.5 second transition.
        t.StepSeconds(0.5f);
        Near.Equal(station.Position, camera.Position);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(station.Rotation, camera.Rotation) > 0.9999f);
    }

    /// <summary>
    /// The runner move heads for the world point where its station stood at the call; the others
    /// end on the station wherever it has gone. The station drifts 4 units in Z, so the runner
    /// camera ends at Z -6 while its station is at -2, and keeps that offset of -4.
    /// </summary>
    [Theory]
    [InlineData("runner", false)]
    [InlineData("maze", true)]
    [InlineData("platformer", true)]
    [InlineData("fps", true)]
    public void AStationMovingDuringTheMoveIsReachedByAllButTheRunnerStationWhichKeepsTheOffsetItLeaves(string name, bool endsOnStation)
    {
        using var t = new TestWorld();
        Rig rig = Build(t);
        Transform camera = rig.Camera.Transform, station = rig.Station(name);
        Vector3 atCall = station.Position;

        rig.Go(name);
        var drift = new Vector3(0f, 0f, 4f / 30f);
        for (int i = 0; i < 30; i++)
        {
            station.Position += drift;
            t.Step();
        }
        // Leaves time for the move to end after the drift has stopped, so the position read next
        // is final.
        t.StepSeconds(0.1f);
        Vector3 expected = endsOnStation ? station.Position : atCall;
        Near.Equal(expected, camera.Position);

        // From now on the camera rides along with the station, at whatever offset the move left it.
        Vector3 offset = camera.Position - station.Position;
        station.Position += new Vector3(5f, 0f, 5f);
        Near.Equal(station.Position + offset, camera.Position);
    }

    [Fact]
    public void GoingToTheStationTheCameraSitsOnMovesNothing()
    {
        using var t = new TestWorld();
        Rig rig = Build(t);
        rig.Camera.GoToFpsCamPos();
        t.StepSeconds(0.6f);
        Vector3 there = rig.Camera.Transform.Position;

        rig.Camera.GoToFpsCamPos();
        // Checked after each frame, because a camera that left and came back would pass a single
        // check at the end.
        for (int i = 0; i < 40; i++)
        {
            t.Step();
            Near.Equal(there, rig.Camera.Transform.Position);
        }
    }

    [Fact]
    public void ASecondMoveDuringTheFirstLeavesTheFirstRunningAndEndsOnTheSecondStation()
    {
        using var t = new TestWorld();
        Rig rig = Build(t);
        rig.Camera.GoToMazePos();
        t.StepSeconds(0.2f);
        rig.Camera.GoToPlatformerCamPos();
        // Each move runs two tweens. The second starts at 0.2 s without stopping the first, which
        // gives four; at 0.6 s the first move, due at 0.5 s, is over and two remain until 0.7 s.
        Assert.Equal(4, t.World.Tweens.ActiveCount);
        t.StepSeconds(0.4f);
        Assert.Equal(2, t.World.Tweens.ActiveCount);
        t.StepSeconds(0.2f);
        // The later move outlasts the earlier one, so its end values are the ones that stand.
        Near.Equal(rig.Platformer.Position, rig.Camera.Transform.Position);
        Assert.Same(rig.Platformer, rig.Camera.Transform.Parent);
    }
}
