namespace Blossom.Platform;

/// <summary>
/// Runs the component hooks at their moments and keeps the dispatch lists. Structural changes made while a
/// list is being walked (new components, destruction) only take effect at fixed points of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private List<Component> waitingToWake = new();
    private List<Component>? spareWakeList;
    private readonly List<Component> waitingForFirstFrame = new();
    private readonly List<Component> everyFrame = new();
    private readonly List<Component> appListeners = new();
    private readonly List<SceneObject> destroyed = new();
    private int buildDepth;

    private static readonly Predicate<Component> IsGone = static c => c.Object.IsDestroyed;

    public Lifecycle(World world) => this.world = world;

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
        if (traits.EveryFrame)
            everyFrame.Add(c);
        if (traits.AppEvents)
            appListeners.Add(c);
        waitingForFirstFrame.Add(c);
        c.CreatedRan = true;
        c.InvokeCreated();
        if (!o.IsDestroyed)
            world.ComponentWoke(c);
        if (!o.IsDestroyed && c.IsActiveAndEnabled && !c.EnabledHookActive)
        {
            c.EnabledHookActive = true;
            c.InvokeEnabled();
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

    /// <summary>Before-first-frame steps due: components enabled and active that have not had theirs yet.</summary>
    public void RunFirstFrameSteps()
    {
        int count = waitingForFirstFrame.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            Component c = waitingForFirstFrame[i];
            if (c.Object.IsDestroyed)
                continue;
            if (!c.IsActiveAndEnabled)
            {
                waitingForFirstFrame[kept++] = c;
                continue;
            }
            c.BeforeFirstFrameRan = true;
            c.InvokeBeforeFirstFrame();
        }
        // Components woken during these steps were appended after `count`; keep them for the next pass.
        int added = waitingForFirstFrame.Count - count;
        for (int i = 0; i < added; i++)
            waitingForFirstFrame[kept + i] = waitingForFirstFrame[count + i];
        waitingForFirstFrame.RemoveRange(kept + added, waitingForFirstFrame.Count - kept - added);
    }

    public void RunEveryFrameSteps()
    {
        int count = everyFrame.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = everyFrame[i];
            if (c.BeforeFirstFrameRan && c.IsEnabled && !c.Object.IsDestroyed && c.Object.ActiveInHierarchy)
                c.InvokeEveryFrame();
        }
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
        everyFrame.RemoveAll(IsGone);
        appListeners.RemoveAll(IsGone);
        world.DestroyedRemoved();
    }

    public void ResetAll()
    {
        waitingToWake.Clear();
        waitingForFirstFrame.Clear();
        everyFrame.Clear();
        appListeners.Clear();
        destroyed.Clear();
        buildDepth = 0;
    }
}
