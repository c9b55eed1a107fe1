using System.Numerics;
using Blossom.Core;
using Blossom.Kit;
using Blossom.Platform;
using Blossom.Scenery;

namespace Blossom.Scenes;

/// <summary>
/// The runner level: the gardener runs a winding sandy track through a pine forest, steered by dragging
/// sideways, past stretches of obstacles that appear as it comes near, to a finish platform that completes
/// the level. Groves beside the track sway in the wind; the camera moves between four stations; a target
/// floats ahead, and holding it shows the aim line. About a minute from start to finish.
/// </summary>
public static class RunnerScene
{
    /// <summary>The track's middle line. It stays below z = 50, where the keyboard driver would send the runner back to the origin.</summary>
    public static readonly Vector3[] PathPoints =
    {
        new(0f, 0f, -84f), new(0f, 0f, -66f), new(12f, 0f, -50f), new(30f, 0f, -41f), new(42f, 0f, -24f),
        new(36f, 0f, -6f), new(16f, 0f, 2f), new(-8f, 0f, 4f), new(-30f, 0f, 10f), new(-42f, 0f, 26f),
        new(-34f, 0f, 40f), new(-14f, 0f, 44f), new(6f, 0f, 42f), new(20f, 0f, 34f),
    };

    /// <summary>The stretches of obstacles, in order along the track; the ordered ones are laid out by hand.</summary>
    public static readonly RunnerCourse[] Courses =
    {
        new(22f, false, new[] { (0f, 0f), (12f, -2.6f), (12f, 2.6f) }, new[] { "Boulder", "Crate", "Crate" }),
        new(50f, false, new[] { (0f, -2f), (0f, 2f), (14f, 0f) }, new[] { "Hurdle", "Hurdle", "Bar" }),
        new(80f, true, new[] { (0f, -3.5f), (4f, 1f), (9f, 3.5f), (14f, -1f), (19f, 2.5f), (24f, -3f) }, new[] { "Boulder", "Crate" }),
        new(115f, false, new[] { (0f, -2.2f), (0f, 2.2f), (10f, 0f), (20f, -3.4f), (20f, 0f), (20f, 3.4f) }, new[] { "Bar", "Bar", "Boulder", "Crate", "Crate", "Crate" }),
        new(150f, true, new[] { (0f, 0f), (6f, -3f), (12f, 3f), (18f, 0f), (24f, -3.5f) }, new[] { "Boulder", "Crate", "Hurdle" }),
        new(185f, false, new[] { (0f, -2f), (0f, 2f), (12f, -2.2f), (12f, 2.2f) }, new[] { "Hurdle", "Hurdle", "Bar", "Bar" }),
        new(215f, true, new[] { (0f, 3f), (5f, -3f), (10f, 0f), (15f, 3.5f), (20f, -2f) }, new[] { "Boulder", "Crate", "Hurdle", "Bar" }),
    };

    public const float TrackWidth = 10.6f;
    public const float ForestClearance = 10f;
    public const int ForestCells = 30;
    public const float ForestSpacing = 3.2f;
    public const float CourseDetectDistance = 40f;

    /// <summary>How far beside the track the groves stand; the side camera looks on from between the track and them.</summary>
    public const float GroveSide = 13f;

    public static void Build(World world)
    {
        SceneObject game = world.CreateObject("GameManager");
        game.AddComponent<GameManager>().maxFps = 60;
        game.AddComponent<Quit>();

        var path = new SplinePath(PathPoints);
        BuildForest(world, path);
        BuildTrack(world, path);
        BuildGroves(world, path);
        RunnerParts runner = RunnerBuilder.Build(world, path);
        List<ObstacleDisplay> courses = BuildCourses(world, path, runner);
        BuildFinish(world, path);
        CameraDisplay camera = BuildCamera(world, runner);
        BuildAim(world, runner);

        RunnerHud hud = RunnerHudBuilder.Build(world);
        RunnerLevel level = game.AddComponent<RunnerLevel>();
        level.runner = runner.Follower;
        level.pace = runner.Pace;
        level.courses = courses;
        RunProgress progress = hud.Progress.Object.AddComponent<RunProgress>();
        progress.runner = runner.Follower;
        progress.fill = hud.Progress;
        Bind(hud, level, camera);
    }

    private static void Bind(RunnerHud hud, RunnerLevel level, CameraDisplay camera)
    {
        CanvasManager screens = hud.Screens.Screens;
        hud.Screens.TapToPlay.OnClick.Add(screens.TapToPlayButtonClick);
        hud.Screens.TapToPlay.OnClick.Add(() => screens.mainMenuRect.SetActive(false));
        hud.Screens.Next.OnClick.Add(screens.NextLevel);
        hud.Screens.Next.OnClick.Add(level.Restart);
        hud.Screens.Retry.OnClick.Add(screens.RestartGame);
        hud.Screens.Retry.OnClick.Add(level.Restart);
        hud.Retry.OnClick.Add(screens.RestartGame);
        hud.Retry.OnClick.Add(level.Restart);
        hud.Cameras[0].OnClick.Add(camera.GoToRunnerCamPos);
        hud.Cameras[1].OnClick.Add(camera.GoToMazePos);
        hud.Cameras[2].OnClick.Add(camera.GoToPlatformerCamPos);
        hud.Cameras[3].OnClick.Add(camera.GoToFpsCamPos);
    }

    /// <summary>
    /// The meadow, stretched by the forest maker to its grid, and the pines scattered over it, kept off the track.
    /// The meadow is a patchwork of tiles over a unit square, so that the fog, which is worked out at corners,
    /// fades it with distance instead of washing out one huge face.
    /// </summary>
    private static void BuildForest(World world, SplinePath path)
    {
        SceneObject meadow = Parts.Root(world, "Meadow", new Vector3(0f, -0.05f, 0f));
        const int patches = 14;
        for (int i = 0; i < patches; i++)
        {
            for (int k = 0; k < patches; k++)
            {
                var at = new Vector3((i + 0.5f) / patches - 0.5f, 0f, (k + 0.5f) / patches - 0.5f);
                Parts.Add(meadow.Transform, "Patch", PrimitiveKind.Box, new Vector3(1.02f / patches, 0.1f, 1.02f / patches), at, Palette.Grass);
            }
        }
        ForestMaker forest = world.CreateObject("Forest").AddComponent<ForestMaker>();
        forest.m_treePrefab = RunnerTemplates.ForestPine(world, path, ForestClearance);
        forest.m_amount = ForestCells;
        forest.m_ground = meadow;
        forest.m_radiusDistance = ForestSpacing;
    }

    /// <summary>Sand tiles along the path with a darker grass edge, overlapping so the bends stay closed.</summary>
    private static void BuildTrack(World world, SplinePath path)
    {
        Transform track = Parts.Root(world, "Track", Vector3.Zero).Transform;
        const float step = 2.5f;
        int tiles = (int)(path.Length / step) + 1;
        for (int i = 0; i < tiles; i++)
        {
            path.Sample(MathF.Min(i * step, path.Length), out Vector3 at, out Vector3 forward);
            SceneObject tile = Parts.Empty(track, "Tile" + i, at);
            tile.Transform.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);
            Parts.Draw(tile, PrimitiveKind.Box, new Vector3(TrackWidth + 1.2f, 0.1f, step * 1.35f), new Vector3(0f, 0.02f, 0f), Palette.Rim);
            Parts.Add(tile.Transform, "Sand", PrimitiveKind.Box, new Vector3(TrackWidth, 0.1f, step * 1.3f), new Vector3(0f, 0.05f, 0f), Palette.Sand);
        }
    }

    /// <summary>Groves of round trees beside the track, each swaying in its own wind.</summary>
    private static void BuildGroves(World world, SplinePath path)
    {
        float[] along = { 12f, 42f, 70f, 104f, 138f, 170f, 204f, 236f };
        for (int g = 0; g < along.Length; g++)
        {
            path.Sample(along[g], out Vector3 at, out Vector3 forward);
            Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            float side = g % 2 == 0 ? 1f : -1f;
            SceneObject grove = Parts.Root(world, "Grove" + (g + 1), at + right * side * GroveSide);
            for (int k = 0; k < 5; k++)
            {
                float a = k * 1.256f + g;
                Vector3 spot = new(MathF.Cos(a) * (1.2f + 0.5f * k), 0f, MathF.Sin(a) * (1.2f + 0.5f * k));
                AddRoundTree(grove.Transform, "Tree" + (k + 1), spot, 0.9f + 0.12f * ((k + g) % 3));
            }
            TreeSwinger swinger = grove.AddComponent<TreeSwinger>();
            swinger.swingSpeedX = 1.3f;
            swinger.swingSpeedRandomnessX = 0.3f;
            swinger.swingSpeedY = 0.6f;
            swinger.swingSpeedRandomnessY = 0.2f;
            swinger.swingMaxAngleX = 6f;
            swinger.swingMaxAngleRandomnessX = 2f;
            swinger.swingMaxAngleY = 8f;
            swinger.swingMaxAngleRandomnessY = 4f;
            swinger.direction = 30f * g;
            swinger.directionRandomness = 40f;
            swinger.enableYAxisSwinging = g % 3 == 0;
        }
    }

    private static void AddRoundTree(Transform grove, string name, Vector3 at, float size)
    {
        SceneObject tree = Parts.Empty(grove, name, at);
        tree.Transform.LocalScale = new Vector3(size);
        Transform t = tree.Transform;
        Parts.Add(t, "Trunk", PrimitiveKind.Cylinder, new Vector3(0.32f, 1.6f, 0.32f), new Vector3(0f, 0.8f, 0f), Palette.Wood, shadow: true);
        Parts.Add(t, "Crown", PrimitiveKind.Sphere, new Vector3(2.0f, 1.8f, 2.0f), new Vector3(0f, 2.2f, 0f), Palette.Leaf);
        Parts.Add(t, "Tuft", PrimitiveKind.Sphere, new Vector3(1.2f, 1.1f, 1.2f), new Vector3(0.45f, 2.9f, 0.2f), Palette.Grass);
    }

    /// <summary>Each stretch: an object on the path at its start, watching the runner, with its spawn points along the path.</summary>
    private static List<ObstacleDisplay> BuildCourses(World world, SplinePath path, RunnerParts runner)
    {
        var templates = new Dictionary<string, Template>(StringComparer.Ordinal)
        {
            ["Boulder"] = RunnerTemplates.Boulder(world),
            ["Crate"] = RunnerTemplates.Crate(world),
            ["Hurdle"] = RunnerTemplates.Hurdle(world),
            ["Bar"] = RunnerTemplates.Bar(world),
        };
        var courses = new List<ObstacleDisplay>(Courses.Length);
        for (int c = 0; c < Courses.Length; c++)
        {
            RunnerCourse stretch = Courses[c];
            SceneObject course = Parts.Root(world, "Course" + (c + 1), path.PointAt(stretch.Start));
            SceneObject points = Parts.Empty(course.Transform, "SpawnPoints", Vector3.Zero);
            for (int p = 0; p < stretch.Points.Length; p++)
            {
                path.Sample(stretch.Start + stretch.Points[p].Along, out Vector3 at, out Vector3 forward);
                Quaternion facing = Rotations.LookRotation(forward, Vector3.UnitY);
                SceneObject point = Parts.Empty(points.Transform, "Point" + (p + 1), Vector3.Zero);
                point.Transform.Position = at + Vector3.Transform(Vector3.UnitX, facing) * stretch.Points[p].Side;
                point.Transform.Rotation = facing;
            }
            ObstacleDisplay obstacles = course.AddComponent<ObstacleDisplay>();
            obstacles._playerDisplay = runner.Player;
            obstacles.spawnPositions = points;
            obstacles.spawnObjectPrefabList = new List<Template>(stretch.Obstacles.Length);
            for (int i = 0; i < stretch.Obstacles.Length; i++)
                obstacles.spawnObjectPrefabList.Add(templates[stretch.Obstacles[i]]);
            obstacles.spawnDetectDistance = CourseDetectDistance;
            obstacles.randomSpawn = stretch.Random;
            courses.Add(obstacles);
        }
        return courses;
    }

    /// <summary>A round stone platform under an arch with flags at the end of the track; entering it completes the level.</summary>
    private static void BuildFinish(World world, SplinePath path)
    {
        path.Sample(path.Length, out Vector3 end, out Vector3 forward);
        SceneObject finish = Parts.Root(world, "Finish", end);
        finish.Transform.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);
        finish.AddComponent<FinishPlatform>();
        // Across the whole track, so a runner steered to either side still arrives.
        BoxCollider zone = finish.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(TrackWidth + 2f, 3f, 4f);
        zone.Center = new Vector3(0f, 1.5f, -1f);
        Transform t = finish.Transform;
        Parts.Add(t, "Platform", PrimitiveKind.Cylinder, new Vector3(9f, 0.3f, 9f), new Vector3(0f, 0.12f, 0f), Palette.Stone, shadow: true);
        Parts.Add(t, "Ring", PrimitiveKind.Cylinder, new Vector3(7f, 0.32f, 7f), new Vector3(0f, 0.14f, 0f), Palette.Coin);
        Parts.Add(t, "Middle", PrimitiveKind.Cylinder, new Vector3(5.6f, 0.34f, 5.6f), new Vector3(0f, 0.15f, 0f), Palette.AwningWhite);
        Parts.Add(t, "PostLeft", PrimitiveKind.Cylinder, new Vector3(0.4f, 4f, 0.4f), new Vector3(-3.6f, 2f, -2.5f), Palette.Stone, shadow: true);
        Parts.Add(t, "PostRight", PrimitiveKind.Cylinder, new Vector3(0.4f, 4f, 0.4f), new Vector3(3.6f, 2f, -2.5f), Palette.Stone, shadow: true);
        Parts.Add(t, "Banner", PrimitiveKind.Box, new Vector3(7.6f, 0.9f, 0.2f), new Vector3(0f, 3.7f, -2.5f), Palette.BuyButton);
        for (int i = 0; i < 5; i++)
            Parts.Add(t, "Flag" + i, PrimitiveKind.Cone, new Vector3(0.5f, 0.7f, 0.1f), new Vector3(-2.8f + 1.4f * i, 2.95f, -2.5f), new Vector3(0f, 0f, 180f),
                i % 2 == 0 ? Palette.AwningRed : Palette.Coin);
    }

    /// <summary>
    /// The four stations ride with the runner: behind and above it, high over it looking down, at its right side,
    /// and at its eyes. The camera starts on the runner station.
    /// </summary>
    private static CameraDisplay BuildCamera(World world, RunnerParts runner)
    {
        Transform r = runner.Follower.Transform;
        Transform Station(string name, Vector3 at, Vector3 euler)
        {
            Transform s = Parts.Empty(r, name, at).Transform;
            s.LocalRotation = Rotations.FromEuler(euler);
            return s;
        }
        Transform runnerCam = Station("RunnerCamPos", new Vector3(0f, 7.6f, -10.5f), new Vector3(27f, 0f, 0f));
        Transform mazeCam = Station("MazeCamPos", new Vector3(0f, 26f, 3f), new Vector3(90f, 0f, 0f));
        Transform platformerCam = Station("PlatformerCamPos", new Vector3(7.5f, 3.4f, 2f), new Vector3(14f, -90f, 0f));
        Transform fpsCam = Station("FpsCamPos", new Vector3(0f, 1.55f, 0.32f), new Vector3(8f, 0f, 0f));

        SceneObject o = Parts.Empty(runnerCam, "MainCamera", Vector3.Zero);
        Camera camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Far = 150f;
        camera.Background = Palette.Sky;
        world.MainCamera = camera;
        CameraDisplay display = o.AddComponent<CameraDisplay>();
        display.runnerCamPos = runnerCam;
        display.mazeCamPos = mazeCam;
        display.platformerCamPos = platformerCam;
        display.fpsCamPos = fpsCam;
        display.cameraTransitionDelay = 0.6f;
        o.AddComponent<CameraKeys>().cameraDisplay = display;
        return display;
    }

    /// <summary>The target floating ahead on the track, and the aim line from the runner's hand to it, with its dots.</summary>
    private static void BuildAim(World world, RunnerParts runner)
    {
        SceneObject board = Parts.Root(world, "AimTarget", Vector3.Zero);
        AimTarget target = board.AddComponent<AimTarget>();
        target.runner = runner.Follower;
        Transform b = board.Transform;
        Vector3 upright = new(90f, 0f, 0f);
        Parts.Add(b, "Rim", PrimitiveKind.Disc, new Vector3(1.5f, 1f, 1.5f), Vector3.Zero, upright, Palette.AwningWhite).Unlit = true;
        Parts.Add(b, "Red", PrimitiveKind.Disc, new Vector3(1.1f, 1f, 1.1f), new Vector3(0f, 0f, 0.02f), upright, Palette.AwningRed).Unlit = true;
        Parts.Add(b, "White", PrimitiveKind.Disc, new Vector3(0.7f, 1f, 0.7f), new Vector3(0f, 0f, 0.04f), upright, Palette.AwningWhite).Unlit = true;
        Parts.Add(b, "Eye", PrimitiveKind.Disc, new Vector3(0.3f, 1f, 0.3f), new Vector3(0f, 0f, 0.06f), upright, Palette.AwningRed).Unlit = true;

        SceneObject line = Parts.Root(world, "AimLine", Vector3.Zero);
        AimLineManager aim = line.AddComponent<AimLineManager>();
        LineShape shape = line.AddComponent<LineShape>();
        shape.Width = 0.14f;
        shape.Color = Palette.Arrow;
        shape.PointCount = 0;
        aim.startPoint = runner.Hand;
        aim.endPoint = b;
        aim.peakPoint = Parts.Root(world, "AimPeak", Vector3.Zero).Transform;
        aim._lineRenderer = shape;
        aim.vertexCount = 14f;
        aim.point2YPosition = 5f;
        aim.spherePrefab = RunnerTemplates.AimDot(world);
    }
}
