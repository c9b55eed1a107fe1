using System.Runtime.InteropServices;

namespace Blossom.Platform;

/// <summary>
/// Runs the component hooks at their moments and keeps the dispatch lists. Structural changes made while a
/// list is being walked (new components, destruction) only take effect at fixed points of the frame.
/// The per-frame lists hold only what is switched on (enabled and active in the hierarchy): a component
/// joins them when it is switched on and is dropped by the next walk that finds it off, so a frame costs
/// what is in play, however many inactive objects wait in the scene.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private List<Component> waitingToWake = new();
    private List<Component>? spareWakeList;
    private readonly List<Component> waitingForFirstFrame = new();
    // Kept in wake order, so every-frame steps run in the order the components came into being.
    private readonly List<Component> everyFrame = new();
    private readonly List<Component> joiningEveryFrame = new();
    private readonly List<Component> appListeners = new();
    private readonly List<SceneObject> destroyed = new();
    private int buildDepth;
    private long wakeCount;

    private static readonly Predicate<Component> IsGone = static c => c.Object.IsDestroyed;
    // A comparison, not a comparer: sorting a list through an IComparer makes a delegate on every call.
    private static readonly Comparison<Component> ByWakeOrder = static (a, b) => a.WakeOrder.CompareTo(b.WakeOrder);

    public Lifecycle(World world) => this.world = world;

    /// <summary>Entries the next frame walks for first-frame and every-frame steps (what a step's cost follows).</summary>
    internal int PerFrameEntries => waitingForFirstFrame.Count + everyFrame.Count + joiningEveryFrame.Count;

    public void BeginBuild() => buildDepth++;

    /// <summary>Ends a build; at the outermost end every component made in it is created and enabled, in creation order.</summary>
    public void EndBuild()
    {
        if (--buildDepth > 0)
            return;
        // Hooks may spawn more objects; those wake inside their own spawn, a build of their own, so this pass
        // walks its own batch and a nested build starts from an empty list instead of re-waking this one.
        List<Component> batch = waitingToWake;
        waitingToWake = spareWakeList ?? new List<Component>();
        spareWakeList = null;
        for (int i = 0; i < batch.Count; i++)
            Wake(batch[i]);
        batch.Clear();
        spareWakeList = batch;
    }

    public void ComponentAdded(Component component)
    {
        if (component.Object.IsPrototype)
            return;
        if (buildDepth > 0)
            waitingToWake.Add(component);
        else
            Wake(component);
    }

    private void Wake(Component c)
    {
        SceneObject o = c.Object;
        if (o.IsDestroyed)
            return;
        ComponentTraits traits = ComponentTraits.For(c.GetType());
        c.WantsEveryFrame = traits.EveryFrame;
        c.WakeOrder = wakeCount++;
        if (traits.AppEvents)
            appListeners.Add(c);
        // Queued before its created hook, so what that hook spawns takes its first step after it.
        if (c.IsActiveAndEnabled)
            SwitchedOn(c);
        c.CreatedRan = true;
        c.InvokeCreated();
        if (!o.IsDestroyed)
            world.ComponentWoke(c);
        if (!o.IsDestroyed && c.IsActiveAndEnabled && !c.EnabledHookActive)
        {
            c.EnabledHookActive = true;
            SwitchedOn(c);
            c.InvokeEnabled();
        }
    }

    // Puts a component that was just switched on where the frame will find it; a repeat is a no-op.
    private void SwitchedOn(Component c)
    {
        if (!c.BeforeFirstFrameRan && !c.QueuedForFirstFrame)
        {
            c.QueuedForFirstFrame = true;
            waitingForFirstFrame.Add(c);
        }
        if (c.WantsEveryFrame && !c.OnEveryFrameList)
        {
            c.OnEveryFrameList = true;
            joiningEveryFrame.Add(c);
        }
    }

    public void EnabledFlagChanged(Component c)
    {
        if (!c.CreatedRan || c.Object.IsDestroyed)
            return;
        Sync(c, c.IsActiveAndEnabled);
    }

    public void ActivationChanged(SceneObject root, bool active) => Walk(root, active, isRoot: true);

    public void ParentChanged(SceneObject o, bool wasActive)
    {
        bool isActive = o.ActiveInHierarchy;
        if (wasActive != isActive)
            Walk(o, isActive, isRoot: true);
    }

    private void Walk(SceneObject o, bool active, bool isRoot)
    {
        // Children whose own flag is off do not change state with their parent.
        if ((!isRoot && !o.ActiveSelf) || o.IsDestroyed)
            return;
        List<Component> list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.CreatedRan)
                continue;
            if (!active && c.RunningSequences > 0)
                world.Sequences.StopAllOn(c);
            Sync(c, active && c.IsEnabled);
        }
        Transform t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Walk(t.GetChild(i).Object, active, isRoot: false);
    }

    private void Sync(Component c, bool shouldBeOn)
    {
        if (shouldBeOn && !c.EnabledHookActive)
        {
            c.EnabledHookActive = true;
            SwitchedOn(c);
            c.InvokeEnabled();
            world.ComponentSwitched(c);
        }
        else if (!shouldBeOn && c.EnabledHookActive)
        {
            c.EnabledHookActive = false;
            c.InvokeDisabled();
            world.ComponentSwitched(c);
        }
    }

    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed || o.IsPrototype)
            return;
        destroyed.Add(o);
        MarkTree(o);
    }

    private void MarkTree(SceneObject o)
    {
        if (o.IsDestroyed)
            return;
        // Children first out of play too; hooks see a consistent, already-destroyed subtree.
        o.MarkDestroyed();
        List<Component> list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.RunningSequences > 0)
                world.Sequences.StopAllOn(c);
            if (!c.CreatedRan)
                continue;
            if (c.EnabledHookActive)
            {
                c.EnabledHookActive = false;
                c.InvokeDisabled();
                world.ComponentSwitched(c);
            }
            c.InvokeDestroyed();
        }
        Transform t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            MarkTree(t.GetChild(i).Object);
    }

    /// <summary>
    /// Before-first-frame steps due: components switched on that have not had theirs yet. One switched off
    /// again before its turn leaves the queue and comes back when it is next switched on.
    /// </summary>
    public void RunFirstFrameSteps()
    {
        int count = waitingForFirstFrame.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = waitingForFirstFrame[i];
            c.QueuedForFirstFrame = false;
            // Switched off and on again before its turn, a component can stand in the queue twice.
            if (c.BeforeFirstFrameRan || c.Object.IsDestroyed || !c.IsActiveAndEnabled)
                continue;
            c.BeforeFirstFrameRan = true;
            c.InvokeBeforeFirstFrame();
        }
        // Components switched on during these steps were appended after `count`; they wait for the next pass.
        waitingForFirstFrame.RemoveRange(0, count);
    }

    /// <summary>
    /// Every-frame steps of the components switched on, in wake order, each only after its before-first-frame
    /// step. Those switched on since the last walk join first; one switched on during the walk joins the next.
    /// </summary>
    public void RunEveryFrameSteps()
    {
        JoinEveryFrame();
        // Hooks never touch this list (switching on goes to the joining list), so it is walked as a span and
        // compacted in place, dropping what is found switched off.
        Span<Component> list = CollectionsMarshal.AsSpan(everyFrame);
        int kept = 0;
        for (int i = 0; i < list.Length; i++)
        {
            Component c = list[i];
            if (!c.EnabledHookActive)
            {
                c.OnEveryFrameList = false;
                continue;
            }
            if (kept != i)
                list[kept] = c;
            kept++;
            if (c.BeforeFirstFrameRan)
                c.InvokeEveryFrame();
        }
        if (kept < list.Length)
            everyFrame.RemoveRange(kept, list.Length - kept);
    }

    // Merges the newly switched-on components into the wake-ordered list, from the back, in place.
    private void JoinEveryFrame()
    {
        if (joiningEveryFrame.Count == 0)
            return;
        int joining = 0;
        for (int i = 0; i < joiningEveryFrame.Count; i++)
        {
            Component c = joiningEveryFrame[i];
            if (c.EnabledHookActive)
                joiningEveryFrame[joining++] = c;
            else
                c.OnEveryFrameList = false;
        }
        joiningEveryFrame.RemoveRange(joining, joiningEveryFrame.Count - joining);
        joiningEveryFrame.Sort(ByWakeOrder);
        int have = everyFrame.Count;
        CollectionsMarshal.SetCount(everyFrame, have + joining);
        Span<Component> all = CollectionsMarshal.AsSpan(everyFrame);
        int from = have - 1, take = joining - 1;
        for (int to = have + joining - 1; take >= 0; to--)
            all[to] = from >= 0 && all[from].WakeOrder > joiningEveryFrame[take].WakeOrder ? all[from--] : joiningEveryFrame[take--];
        joiningEveryFrame.Clear();
    }

    public void NotifyApp(bool quitting, bool paused)
    {
        int count = appListeners.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = appListeners[i];
            if (c.Object.IsDestroyed || !c.IsActiveAndEnabled)
                continue;
            if (quitting)
                c.InvokeAppQuitting();
            else
                c.InvokeAppPaused(paused);
        }
    }

    /// <summary>End of frame: destroyed objects leave the hierarchy and the dispatch lists.</summary>
    public void RemoveDestroyed()
    {
        if (destroyed.Count == 0)
            return;
        for (int i = 0; i < destroyed.Count; i++)
            destroyed[i].Transform.DetachForRemoval();
        destroyed.Clear();
        // The every-frame walk drops destroyed components itself (they are switched off when they leave play).
        appListeners.RemoveAll(IsGone);
        world.DestroyedRemoved();
    }

    public void ResetAll()
    {
        waitingToWake.Clear();
        waitingForFirstFrame.Clear();
        everyFrame.Clear();
        joiningEveryFrame.Clear();
        appListeners.Clear();
        destroyed.Clear();
        buildDepth = 0;
    }
}
