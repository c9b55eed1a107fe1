using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// An animation controller: float, bool and trigger parameters by name, states with transitions, behaviours
/// told of entering and leaving states, forward motion carried by a float parameter (the stand-in for the
/// motion of a run animation), and the hands pass handed to components on the same object. The controller
/// starts in its entry state (the first one added) at its first animation step; each step takes at most one
/// transition, trying the transitions from every state first, then the current state's, in order.
/// </summary>
public sealed class AnimationController : Component
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<Component> handPosers = new();
    private int posersFoundAmong = -1;
    private AnimatorState? entry;
    private AnimatorState? current;
    private AnimatorState? queuedPlay;
    private bool switching;
    private float timeInState;

    /// <summary>While this float parameter is not 0 the object moves forward along its facing at that many units per second.</summary>
    public string? ForwardMotionParameter { get; set; }

    /// <summary>Where the hands reach this frame, as the components on the object set it in the hands pass.</summary>
    public HandPose Hands { get; } = new();

    /// <summary>Transitions tried from whatever state is current; one that leads to the current state is passed over.</summary>
    public List<AnimatorTransition> TransitionsFromAnyState { get; } = new();

    /// <summary>The state playing now; none until the first animation step.</summary>
    public AnimatorState? CurrentState => current;

    /// <summary>Seconds since the current state was entered.</summary>
    public float TimeInState => timeInState;

    /// <summary>How far the current state has played, 0..1: looping states start again at 1, others hold there.</summary>
    public float Progress
    {
        get
        {
            if (current == null || current.Length <= 0f)
                return 0f;
            float played = timeInState / current.Length;
            return current.Loops ? played - MathF.Floor(played) : MathF.Min(played, 1f);
        }
    }

    /// <summary>A float parameter; one never set reads 0.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A bool parameter; one never set reads false.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out bool v) && v;

    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>Fires a trigger: it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void FireTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Adds a state (a state of the same name is replaced); the first one added is the entry state.</summary>
    public AnimatorState AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        states[state.Name] = state;
        entry ??= state;
        return state;
    }

    public AnimatorState? GetState(string name) => states.GetValueOrDefault(name);

    /// <summary>
    /// Switches to a state at once (before the first step: starts there instead of the entry state). Asked for
    /// from a behaviour while a switch is under way, it follows once that switch is complete. Unknown names do nothing.
    /// </summary>
    public void Play(string stateName)
    {
        if (!states.TryGetValue(stateName, out AnimatorState? s))
            return;
        if (current == null)
            entry = s;
        else if (switching)
            queuedPlay = s;
        else
            SwitchTo(s);
    }

    /// <summary>Animation step: enter the entry state if not yet, advance time, take one transition, then carry the object forward.</summary>
    internal void Advance(float deltaTime)
    {
        if (current == null)
        {
            if (entry != null)
                SwitchTo(entry);
        }
        else
        {
            timeInState += deltaTime;
            AnimatorTransition? taken = FirstReady(TransitionsFromAnyState, skipCurrent: true) ?? FirstReady(current.Transitions, skipCurrent: false);
            if (taken != null)
            {
                Consume(taken);
                SwitchTo(states[taken.To]);
            }
        }
        if (ForwardMotionParameter != null)
        {
            float speed = GetFloat(ForwardMotionParameter);
            if (speed != 0f)
                MoveForward(speed * deltaTime);
        }
    }

    private AnimatorTransition? FirstReady(List<AnimatorTransition> transitions, bool skipCurrent)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition t = transitions[i];
            if (!states.TryGetValue(t.To, out AnimatorState? to) || (skipCurrent && to == current))
                continue;
            if (CanFire(t))
                return t;
        }
        return null;
    }

    private void MoveForward(float distance)
    {
        Vector3 forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f)
            return;
        Vector3 delta = Vector3.Normalize(forward) * distance;
        // The walker keeps the character out of solids and on the ground; without one the object just moves.
        KinematicMover? mover = GetComponent<KinematicMover>();
        if (mover != null && mover.IsActiveAndEnabled)
            mover.Move(delta);
        else
            Transform.Position += delta;
    }

    private bool CanFire(AnimatorTransition t)
    {
        if (t.ExitTime is float exit)
        {
            if (timeInState < exit * current!.Length)
                return false;
        }
        else if (t.Conditions.Length == 0)
        {
            return false;
        }
        foreach (AnimatorCondition c in t.Conditions)
        {
            bool ok = c.Kind switch
            {
                ConditionKind.Trigger => triggers.Contains(c.Parameter),
                ConditionKind.IsTrue => GetBool(c.Parameter),
                ConditionKind.IsFalse => !GetBool(c.Parameter),
                ConditionKind.Greater => GetFloat(c.Parameter) > c.Threshold,
                ConditionKind.Less => GetFloat(c.Parameter) < c.Threshold,
                _ => false,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    private void Consume(AnimatorTransition t)
    {
        foreach (AnimatorCondition c in t.Conditions)
        {
            if (c.Kind == ConditionKind.Trigger)
                triggers.Remove(c.Parameter);
        }
    }

    private void SwitchTo(AnimatorState next)
    {
        switching = true;
        try
        {
            AnimatorState? left = current;
            if (left != null)
            {
                for (int i = 0; i < left.Behaviours.Count; i++)
                    left.Behaviours[i].StateLeft(this, left.Name);
            }
            current = next;
            timeInState = 0f;
            for (int i = 0; i < next.Behaviours.Count; i++)
                next.Behaviours[i].StateEntered(this, next.Name);
        }
        finally
        {
            switching = false;
        }
        if (queuedPlay != null)
        {
            AnimatorState queued = queuedPlay;
            queuedPlay = null;
            SwitchTo(queued);
        }
    }

    /// <summary>The arms that follow the hands pass, when the object has them (looked up once).</summary>
    internal ArmRig? Rig
    {
        get
        {
            if (!rigLooked)
            {
                rig = GetComponent<ArmRig>();
                rigLooked = true;
            }
            return rig;
        }
    }

    private ArmRig? rig;
    private bool rigLooked;

    /// <summary>The hands pass: weights start at 0 each frame and the components on the object that take part set them.</summary>
    internal void RunHandsPass()
    {
        Hands.Reset();
        List<Component> list = Object.ComponentList;
        if (posersFoundAmong != list.Count)
            FindHandPosers(list);
        for (int i = 0; i < handPosers.Count; i++)
        {
            Component c = handPosers[i];
            if (c.CreatedRan && c.IsEnabled && !c.Object.IsDestroyed)
                c.InvokePoseHands(Hands);
        }
    }

    private void FindHandPosers(List<Component> list)
    {
        // Components are only ever added to an object, so the count tells when to look again.
        handPosers.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            if (ComponentTraits.For(list[i].GetType()).HandsPass)
                handPosers.Add(list[i]);
        }
        posersFoundAmong = list.Count;
    }
}
