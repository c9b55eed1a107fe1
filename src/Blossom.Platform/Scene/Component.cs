using System.Diagnostics.CodeAnalysis;

namespace Blossom.Platform;

/// <summary>
/// Behaviour attached to a scene object. Hook order: <see cref="Created"/> once, then <see cref="Enabled"/>
/// whenever it becomes enabled and active in the hierarchy (<see cref="Disabled"/> when that ends), then
/// <see cref="BeforeFirstFrame"/> once before its first <see cref="EveryFrame"/>; <see cref="Destroyed"/> last.
/// A destroyed object gets no further hooks. Only overridden hooks cost anything: lists are chosen per type.
/// Hooks are found by reflection (<see cref="ComponentTraits"/>), so every component type keeps its methods when trimmed.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Object { get; private set; } = null!;
    public Transform Transform => Object.Transform;
    public World World => Object.World;

    internal bool CreatedRan { get; set; }
    internal bool EnabledHookActive { get; set; }
    internal bool BeforeFirstFrameRan { get; set; }
    internal bool WantsEveryFrame { get; set; }
    internal long WakeOrder { get; set; }
    internal bool QueuedForFirstFrame { get; set; }
    internal bool OnEveryFrameList { get; set; }
    internal int RunningSequences { get; set; }

    /// <summary>The component's own flag; it takes part only while this is set and its object is active in the hierarchy.</summary>
    public bool IsEnabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            World.Lifecycle.EnabledFlagChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && Object.ActiveInHierarchy;

    internal void Attach(SceneObject owner) => Object = owner;

    /// <summary>Once, when the component comes into being (at the end of the build it belongs to).</summary>
    protected virtual void Created() { }

    /// <summary>Each time the component becomes enabled and active in the hierarchy.</summary>
    protected virtual void Enabled() { }

    /// <summary>Each time the component stops being enabled and active in the hierarchy.</summary>
    protected virtual void Disabled() { }

    /// <summary>Once, in the first frame step in which the component is enabled and active, before its every-frame step.</summary>
    protected virtual void BeforeFirstFrame() { }

    /// <summary>Every frame while enabled and active, after the physics step.</summary>
    protected virtual void EveryFrame() { }

    /// <summary>Once, when the object is destroyed (the moment it leaves play).</summary>
    protected virtual void Destroyed() { }

    /// <summary>After the physics step, when another collider started to overlap a trigger on this object or this object's trigger.</summary>
    protected virtual void TriggerEntered(Collider other) { }

    /// <summary>After the physics step, when such an overlap ended (also when the other side was disabled, deactivated or destroyed).</summary>
    protected virtual void TriggerExited(Collider other) { }

    /// <summary>When the app is paused (true) or resumed (false).</summary>
    protected virtual void AppPaused(bool paused) { }

    /// <summary>When the app is about to quit.</summary>
    protected virtual void AppQuitting() { }

    /// <summary>Once a frame after animation, on the animated object: set where the hands reach.</summary>
    protected virtual void PoseHands(HandPose pose) { }

    // The frame loop calls the hooks through these, so game components override plain protected hooks.
    internal void InvokeCreated() => Created();
    internal void InvokeEnabled() => Enabled();
    internal void InvokeDisabled() => Disabled();
    internal void InvokeBeforeFirstFrame() => BeforeFirstFrame();
    internal void InvokeEveryFrame() => EveryFrame();
    internal void InvokeDestroyed() => Destroyed();
    internal void InvokeTriggerEntered(Collider other) => TriggerEntered(other);
    internal void InvokeTriggerExited(Collider other) => TriggerExited(other);
    internal void InvokeAppPaused(bool paused) => AppPaused(paused);
    internal void InvokeAppQuitting() => AppQuitting();
    internal void InvokePoseHands(HandPose pose) => PoseHands(pose);

    /// <summary>Starts a sequence hosted on this component; its steps up to the first wait run before this returns.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => World.Sequences.Start(this, routine);

    /// <summary>Stops a sequence if it is still running; stale handles are ignored.</summary>
    public void StopSequence(SequenceHandle handle) => World.Sequences.Stop(handle);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
}
