using System.Numerics;
using Blossom.Core;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Scenes;

/// <summary>
/// Plays the garden scene as a player would, through the scripted pointer only: taps at screen points, and
/// drags that steer the gardener towards a place on the ground, each with a frame cap.
/// </summary>
internal sealed class GardenDriver
{
    public const float ScreenWidth = 540f;
    public const float ScreenHeight = 960f;

    /// <summary>Where every steering drag starts: the lower middle of the screen, clear of every control.</summary>
    public static readonly Vector2 DragOrigin = new(270f, 330f);

    private const float DragLength = 60f;

    public GardenDriver(TestWorld t) => T = t;

    public TestWorld T { get; }
    public World World => T.World;
    public LevelManager Level => LevelManager.instance!;
    public PlayerDisplay Player => Level.player;
    public Vector3 Position => Player.Transform.Position;

    /// <summary>A world with the garden loaded on <paramref name="store"/> (and what the player must be told), its screen sized like the default window.</summary>
    public static TestWorld Start(IPreferences store, IReadOnlyList<string>? notices = null)
    {
        var t = new TestWorld(store, notices: notices);
        t.World.Ui.Resize(ScreenWidth, ScreenHeight);
        t.World.Load(GardenScene.Build);
        t.Step();
        return t;
    }

    /// <summary>Finds an object by its path of names from a root, such as "Island1/Land/Bed/Pot1".</summary>
    public SceneObject Find(string path)
    {
        string[] names = path.Split('/');
        Transform? at = null;
        for (int i = 0; i < World.RootCount && at == null; i++)
        {
            if (World.GetRoot(i).Object.Name == names[0])
                at = World.GetRoot(i);
        }
        Assert.True(at != null, $"no root named {names[0]}");
        for (int n = 1; n < names.Length; n++)
            at = Parts.Child(at!, names[n]);
        return at!.Object;
    }

    public T Find<T>(string path) where T : class => Find(path).GetComponent<T>()!;

    /// <summary>A tap: the finger goes down at <paramref name="at"/> for a frame and comes up; then a few frames pass.</summary>
    public void Tap(Vector2 at)
    {
        T.Input.Press(at).Hold(1).Release();
        T.Step(4);
    }

    /// <summary>Taps the middle of a control of a screen-space canvas, where a player sees it.</summary>
    public void TapOn(SceneObject control)
    {
        Assert.True(UiSystem.IsVisible(control), $"{control.Name} is not on screen");
        (Vector2 min, Vector2 max) = control.GetComponent<UiRect>()!.ScreenRect();
        Tap((min + max) * 0.5f);
    }

    /// <summary>Steers towards <paramref name="target"/> until the gardener stands within <paramref name="reach"/> of it (on the ground plane).</summary>
    public void WalkTo(Vector3 target, float reach, int maxFrames, string what) =>
        Steer(target, () => Flat(Position - target) <= reach, maxFrames, what);

    /// <summary>Steers towards <paramref name="target"/> until <paramref name="done"/> holds; the finger comes up at the end.</summary>
    public void Steer(Vector3 target, Func<bool> done, int maxFrames, string what)
    {
        T.Input.Press(DragOrigin);
        T.Step();
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                Release();
                return;
            }
            T.Input.DragTo(DragOrigin + ScreenDirection(target) * DragLength, 1);
            T.Step();
        }
        Release();
        Assert.Fail($"{what}: not reached within {maxFrames} frames (the gardener is at {Position})");
    }

    public void Release()
    {
        T.Input.Release();
        T.Step();
    }

    public int WaitUntil(Func<bool> condition, int maxFrames, string what) => T.StepUntil(condition, maxFrames, what);

    /// <summary>The drag that runs the gardener towards the target: the ground direction turned back by the camera's yaw.</summary>
    private Vector2 ScreenDirection(Vector3 target)
    {
        Vector3 d = target - Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-6f)
            return Vector2.Zero;
        float yaw = World.MainCamera!.Transform.EulerAngles.Y;
        Vector3 onScreen = Vector3.Transform(Vector3.Normalize(d), Rotations.FromEuler(0f, -yaw, 0f));
        return Vector2.Normalize(new Vector2(onScreen.X, onScreen.Z));
    }

    public static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
