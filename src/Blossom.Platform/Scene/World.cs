namespace Blossom.Platform;

/// <summary>
/// One running scene: its objects, clock, sequences, tweens and services, stepped one frame at a time.
/// Frame order: input -> UI pointer dispatch (button presses and clicks) -> physics (movement, overlaps,
/// trigger enter/exit) -> before-first-frame steps -> every-frame steps -> sequences whose waits ended ->
/// tweens -> animation (root motion, hands) -> camera follow -> world canvases turn to the camera ->
/// destruction. Drawing, on the desktop, comes after <see cref="Step"/>.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<Action> tearDownActions = new();
    private readonly List<CameraFollow> cameraFollows = new();

    public World(WorldServices? services = null)
    {
        services ??= new WorldServices();
        Log = services.Log;
        Preferences = services.Preferences;
        Analytics = services.Analytics;
        Sound = services.Sound;
        Random = new SharedRandom(services.Seed);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState(services.Input);
        Ui = new UiSystem(this);
        Animation = new AnimationStage();
        App = new AppState { Notices = services.Notices };
    }

    public FrameClock Clock { get; } = new();
    public SharedRandom Random { get; }
    public Log Log { get; }
    public IPreferences Preferences { get; }
    public IAnalytics Analytics { get; }
    public ISoundOutput Sound { get; }
    public SequenceRunner Sequences { get; }
    public TweenEngine Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public UiSystem Ui { get; }
    public AnimationStage Animation { get; }
    public AppState App { get; }

    /// <summary>The camera the player looks through; the game reads its rotation and position.</summary>
    public Camera? MainCamera { get; set; }

    internal Lifecycle Lifecycle { get; }
    internal List<Transform> RootTransforms { get; } = new();
    internal List<Transform> PrototypeRoots { get; } = new();

    public int RootCount => RootTransforms.Count;
    public Transform GetRoot(int index) => RootTransforms[index];

    /// <summary>Creates an object; components added to it wake at once unless a build is in progress.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        bool prototype = prototypeDepth > 0;
        if (parent != null && parent.Object.IsPrototype != prototype)
            throw new InvalidOperationException($"'{name}' cannot be placed under '{parent.Object.Name}': prototypes and scene objects do not mix.");
        var o = new SceneObject(this, name, prototype);
        o.Transform.AttachAtCreation(parent);
        return o;
    }

    private int prototypeDepth;

    internal SceneObject BuildPrototype(Template template)
    {
        prototypeDepth++;
        try
        {
            SceneObject root = CreateObject(template.Name);
            template.BuildInto(root);
            return root;
        }
        finally
        {
            prototypeDepth--;
        }
    }

    /// <summary>Builds a fresh copy of a template in play; its components are created and enabled when it is complete.</summary>
    public SceneObject Spawn(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.World != this)
            throw new InvalidOperationException($"Template '{template.Name}' belongs to another world.");
        Lifecycle.BeginBuild();
        try
        {
            SceneObject root = CreateObject(template.Name, parent);
            template.BuildInto(root);
            return root;
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    /// <summary>
    /// Loads a scene: every object and component is made first, then created and enabled in creation order,
    /// then every before-first-frame step runs; frames start with the next <see cref="Step"/>.
    /// </summary>
    public void Load(Action<World> buildScene)
    {
        Lifecycle.BeginBuild();
        try
        {
            buildScene(this);
        }
        finally
        {
            Lifecycle.EndBuild();
        }
        Lifecycle.RunFirstFrameSteps();
    }

    /// <summary>Steps one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        Clock.Advance(deltaTime);
        Input.Sample();
        Ui.DispatchPointer();
        Physics.Step();
        Lifecycle.RunFirstFrameSteps();
        Lifecycle.RunEveryFrameSteps();
        Sequences.ResumeDue();
        Tweens.Step();
        Animation.Step(deltaTime);
        for (int i = 0; i < cameraFollows.Count; i++)
            cameraFollows[i].Follow(deltaTime);
        if (MainCamera != null)
            Ui.FaceCamera(MainCamera);
        Lifecycle.RemoveDestroyed();
    }

    /// <summary>Tells every listening component that the app was paused (true) or resumed (false); a repeat of the current state tells nobody.</summary>
    public void NotifyPaused(bool paused)
    {
        if (App.IsPaused == paused)
            return;
        App.IsPaused = paused;
        Lifecycle.NotifyApp(quitting: false, paused);
    }

    /// <summary>Tells every listening component, once, that the app is quitting, so progress can be saved.</summary>
    public void NotifyQuitting()
    {
        if (App.IsQuitting)
            return;
        App.IsQuitting = true;
        Lifecycle.NotifyApp(quitting: true, paused: false);
    }

    /// <summary>Runs when the world is torn down: single-instance registrations reset themselves here.</summary>
    public void OnTearDown(Action action) => tearDownActions.Add(action);

    internal void ComponentWoke(Component c)
    {
        Physics.ComponentWoke(c);
        Animation.ComponentWoke(c);
        if (c is CameraFollow follow)
            cameraFollows.Add(follow);
        Ui.ComponentWoke(c);
    }

    internal void ComponentSwitched(Component c) => Physics.ComponentSwitched(c);

    internal void DestroyedRemoved()
    {
        Physics.RemoveDestroyed();
        Animation.RemoveDestroyed();
        cameraFollows.RemoveAll(static f => f.Object.IsDestroyed);
        Ui.RemoveDestroyed();
    }

    public void Dispose()
    {
        Sequences.StopEverything();
        Tweens.KillEverything();
        Lifecycle.ResetAll();
        for (int i = 0; i < tearDownActions.Count; i++)
            tearDownActions[i]();
        tearDownActions.Clear();
    }
}
