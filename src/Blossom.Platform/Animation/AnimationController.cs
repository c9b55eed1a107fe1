using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// An animation controller: float, bool and trigger parameters by name, states with transitions, behaviours
/// told of entering and leaving states, forward motion carried by a float parameter (the stand-in for
/// motion of a run animation), and the hands pass handed to components on the same object.
/// </summary>
public sealed class AnimationController : Component
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private AnimatorState? current;
    private float timeInState;
    private KinematicMover? mover;
    private bool moverLooked;

    /// <summary>While this float parameter is not 0 the object moves forward at that many units per second.</summary>
    public string? ForwardMotionParameter { get; set; }

    public HandPose Hands { get; } = new();

    public AnimatorState? CurrentState => current;
    public float TimeInState => timeInState;

    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;
    public void SetFloat(string name, float value) => floats[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out bool v) && v;
    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>Fires a trigger: it stays set until a transition consumes it or <see cref="ResetTrigger"/>.</summary>
    public void FireTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Adds a state; the first one added is where the controller starts.</summary>
    public AnimatorState AddState(AnimatorState state)
    {
        states[state.Name] = state;
        if (current == null)
            EnterState(state);
        return state;
    }

    public void Play(string stateName)
    {
        if (states.TryGetValue(stateName, out AnimatorState? s))
            SwitchTo(s);
    }

    internal void Advance(float deltaTime)
    {
        if (current != null)
        {
            timeInState += deltaTime;
            List<AnimatorTransition> ts = current.Transitions;
            for (int i = 0; i < ts.Count; i++)
            {
                if (CanFire(ts[i]) && states.TryGetValue(ts[i].To, out AnimatorState? next))
                {
                    Consume(ts[i]);
                    SwitchTo(next);
                    break;
                }
            }
        }
        if (ForwardMotionParameter != null)
        {
            float speed = GetFloat(ForwardMotionParameter);
            if (speed != 0f)
                MoveForward(speed * deltaTime);
        }
    }

    private void MoveForward(float distance)
    {
        if (!moverLooked)
        {
            mover = GetComponent<KinematicMover>();
            moverLooked = true;
        }
        Vector3 forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f)
            return;
        Vector3 delta = Vector3.Normalize(forward) * distance;
        if (mover != null && mover.IsActiveAndEnabled)
            mover.Move(delta);
        else
            Transform.Position += delta;
    }

    private bool CanFire(AnimatorTransition t)
    {
        if (t.ExitTime is float exit)
        {
            if (current == null || timeInState < exit * current.Length)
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
        if (current != null)
        {
            AnimatorState left = current;
            for (int i = 0; i < left.Behaviours.Count; i++)
                left.Behaviours[i].StateLeft(this, left.Name);
        }
        EnterState(next);
    }

    private void EnterState(AnimatorState state)
    {
        current = state;
        timeInState = 0f;
        for (int i = 0; i < state.Behaviours.Count; i++)
            state.Behaviours[i].StateEntered(this, state.Name);
    }

    /// <summary>The hands pass: weights start at 0 each frame and components on the object set them.</summary>
    internal void RunHandsPass()
    {
        Hands.Reset();
        List<Component> list = Object.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.IsEnabled && c.CreatedRan)
                c.InvokePoseHands(Hands);
        }
    }
}
