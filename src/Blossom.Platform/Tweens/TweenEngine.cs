using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// The world's tweens. A tween is a function of time: it keeps its start values, start time and duration and
/// evaluates the eased fraction each frame, so it lands exactly on its end value. Tweens belong to a target
/// (a scene object, an alpha target, or the key given to a value tween), can be killed (left where they
/// are, never completed) or paused by target, and stop quietly when their target leaves play.
/// </summary>
public sealed class TweenEngine
{
    private const double TimeTolerance = 1e-6;

    private sealed class Slot
    {
        public bool InOrder;
        public bool Begun;
        public bool Paused;
        public TweenKind Kind;
        public Ease Ease;
        public Transform? Target;
        public object? Key;
        public IAlphaTarget? Alpha;
        public Func<float>? Getter;
        public Action<float>? Setter;
        public Vector3 From, To, Up;
        public Quaternion FromRotation, ToRotation;
        public float FromValue, ToValue;
        public float Height;
        public int Jumps;
        public float Duration;
        public double StartTime, PausedAt;
        public TweenHandle After;
    }

    private readonly World world;
    private readonly SlotPool pool = new();
    private readonly List<Slot> slots = new();
    private readonly List<int> order = new();

    internal TweenEngine(World world) => this.world = world;

    public int ActiveCount => pool.InUseCount;

    /// <summary>Capacity currently held; grows when exceeded.</summary>
    public int Capacity => slots.Count;

    /// <summary>Makes room up front for this many single tweens and tweens queued in chains, so play does not allocate for them.</summary>
    public void Reserve(int singleTweens, int chainedTweens)
    {
        int wanted = singleTweens + chainedTweens;
        pool.Reserve(wanted);
        slots.Capacity = Math.Max(slots.Capacity, wanted);
        while (slots.Count < pool.Count)
            slots.Add(new Slot());
        order.Capacity = Math.Max(order.Capacity, wanted);
    }

    public TweenHandle Move(Transform target, Vector3 to, float duration, Ease ease = Ease.OutQuad, TweenHandle after = default) =>
        AddVector(TweenKind.Move, target, to, duration, ease, after);

    public TweenHandle LocalMove(Transform target, Vector3 to, float duration, Ease ease = Ease.OutQuad, TweenHandle after = default) =>
        AddVector(TweenKind.LocalMove, target, to, duration, ease, after);

    /// <summary>Carries the target to <paramref name="to"/> in world space while lifting it by <paramref name="height"/>, <paramref name="jumps"/> times.</summary>
    public TweenHandle Jump(Transform target, Vector3 to, float height, int jumps, float duration, Ease ease = Ease.OutQuad, TweenHandle after = default) =>
        AddJump(TweenKind.Jump, target, to, height, jumps, duration, ease, after);

    /// <summary>As <see cref="Jump"/>, in the parent's space (the target's local position).</summary>
    public TweenHandle LocalJump(Transform target, Vector3 to, float height, int jumps, float duration, Ease ease = Ease.OutQuad, TweenHandle after = default) =>
        AddJump(TweenKind.LocalJump, target, to, height, jumps, duration, ease, after);

    public TweenHandle Scale(Transform target, Vector3 to, float duration, Ease ease = Ease.OutQuad, TweenHandle after = default) =>
        AddVector(TweenKind.Scale, target, to, duration, ease, after);

    /// <summary>Turns the world rotation to <paramref name="to"/> the shortest way.</summary>
    public TweenHandle Rotate(Transform target, Quaternion to, float duration, Ease ease = Ease.OutQuad, TweenHandle after = default) =>
        AddRotation(TweenKind.Rotate, target, to, duration, ease, after);

    /// <summary>Turns the local rotation to <paramref name="to"/> the shortest way.</summary>
    public TweenHandle LocalRotate(Transform target, Quaternion to, float duration, Ease ease = Ease.OutQuad, TweenHandle after = default) =>
        AddRotation(TweenKind.LocalRotate, target, to, duration, ease, after);

    /// <summary>Turns the target to face <paramref name="worldPoint"/>, with up towards world up, the shortest way.</summary>
    public TweenHandle LookAt(Transform target, Vector3 worldPoint, float duration, Ease ease = Ease.OutQuad, TweenHandle after = default)
    {
        TweenHandle h = Allocate(TweenKind.LookAt, target, target.Object, duration, ease, after, out Slot s);
        s.To = worldPoint;
        s.Up = Vector3.UnitY;
        BeginIfFree(s);
        return h;
    }

    public TweenHandle Fade(IAlphaTarget target, float to, float duration, Ease ease = Ease.OutQuad, TweenHandle after = default)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenHandle h = Allocate(TweenKind.Fade, null, target, duration, ease, after, out Slot s);
        s.Alpha = target;
        s.ToValue = to;
        BeginIfFree(s);
        return h;
    }

    /// <summary>Drives a float through a getter and a setter; <paramref name="key"/> is the target that kill and pause find it by.</summary>
    public TweenHandle Value(object key, Func<float> getter, Action<float> setter, float to, float duration, Ease ease = Ease.OutQuad, TweenHandle after = default)
    {
        ArgumentNullException.ThrowIfNull(key);
        TweenHandle h = Allocate(TweenKind.Value, null, key, duration, ease, after, out Slot s);
        s.Getter = getter;
        s.Setter = setter;
        s.ToValue = to;
        BeginIfFree(s);
        return h;
    }

    public bool IsRunning(TweenHandle handle) => pool.Holds(handle.Index, handle.Generation);

    /// <summary>Stops one tween where it is, without completing it.</summary>
    public void Kill(TweenHandle handle)
    {
        if (IsRunning(handle))
            Finish(handle.Index);
    }

    /// <summary>Stops every tween of a target where it is, without completing them. Returns how many.</summary>
    public int KillTarget(object target)
    {
        int killed = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            Slot s = slots[i];
            if (pool.IsInUse(i) && ReferenceEquals(s.Key, target))
            {
                Finish(i);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Holds every tween of a target at its current value until <see cref="PlayTarget"/>.</summary>
    public void PauseTarget(object target)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            Slot s = slots[i];
            if (pool.IsInUse(i) && !s.Paused && ReferenceEquals(s.Key, target))
            {
                s.Paused = true;
                s.PausedAt = world.Clock.Now;
            }
        }
    }

    public void PlayTarget(object target)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            Slot s = slots[i];
            if (pool.IsInUse(i) && s.Paused && ReferenceEquals(s.Key, target))
            {
                s.Paused = false;
                s.StartTime += world.Clock.Now - s.PausedAt;
            }
        }
    }

    /// <summary>Frame step: every running tween takes the value of its eased fraction; those at the end complete.</summary>
    internal void Step()
    {
        int count = order.Count;
        for (int k = 0; k < count; k++)
        {
            int index = order[k];
            Slot s = slots[index];
            if (!pool.IsInUse(index) || s.Paused)
                continue;
            if (!IsAlive(s))
            {
                Finish(index);
                continue;
            }
            if (!s.Begun)
            {
                if (IsRunning(s.After))
                    continue;
                Begin(s);
            }
            double elapsed = world.Clock.Now - s.StartTime;
            bool done = s.Duration <= 0f || elapsed + TimeTolerance >= s.Duration;
            float f = done ? 1f : (float)(elapsed / s.Duration);
            Apply(s, done ? 1f : Easing.Apply(s.Ease, f), f, done);
            if (done)
                Finish(index);
        }
        int kept = 0;
        for (int i = 0; i < order.Count; i++)
        {
            Slot s = slots[order[i]];
            if (pool.IsInUse(order[i]))
                order[kept++] = order[i];
            else
                s.InOrder = false;
        }
        order.RemoveRange(kept, order.Count - kept);
    }

    private TweenHandle AddVector(TweenKind kind, Transform target, Vector3 to, float duration, Ease ease, TweenHandle after)
    {
        TweenHandle h = Allocate(kind, target, target.Object, duration, ease, after, out Slot s);
        s.To = to;
        BeginIfFree(s);
        return h;
    }

    private TweenHandle AddJump(TweenKind kind, Transform target, Vector3 to, float height, int jumps, float duration, Ease ease, TweenHandle after)
    {
        TweenHandle h = Allocate(kind, target, target.Object, duration, ease, after, out Slot s);
        s.To = to;
        s.Height = height;
        s.Jumps = Math.Max(1, jumps);
        BeginIfFree(s);
        return h;
    }

    private TweenHandle AddRotation(TweenKind kind, Transform target, Quaternion to, float duration, Ease ease, TweenHandle after)
    {
        TweenHandle h = Allocate(kind, target, target.Object, duration, ease, after, out Slot s);
        s.ToRotation = Quaternion.Normalize(to);
        BeginIfFree(s);
        return h;
    }

    private TweenHandle Allocate(TweenKind kind, Transform? target, object key, float duration, Ease ease, TweenHandle after, out Slot slot)
    {
        ArgumentNullException.ThrowIfNull(key);
        int index = pool.Take();
        if (index == slots.Count)
            slots.Add(new Slot());
        slot = slots[index];
        slot.Begun = false;
        slot.Paused = false;
        slot.Kind = kind;
        slot.Ease = ease;
        slot.Target = target;
        slot.Key = key;
        slot.Alpha = null;
        slot.Getter = null;
        slot.Setter = null;
        slot.Duration = Math.Max(0f, duration);
        slot.After = after;
        if (!slot.InOrder)
        {
            slot.InOrder = true;
            order.Add(index);
        }
        return new TweenHandle(index, pool.GenerationOf(index));
    }

    private void BeginIfFree(Slot s)
    {
        if (!IsAlive(s))
            return; // the next step finishes it quietly
        if (!IsRunning(s.After))
            Begin(s);
    }

    private void Begin(Slot s)
    {
        s.Begun = true;
        s.StartTime = world.Clock.Now;
        Transform? t = s.Target;
        switch (s.Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                s.From = t!.Position;
                break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
                s.From = t!.LocalPosition;
                break;
            case TweenKind.Scale:
                s.From = t!.LocalScale;
                break;
            case TweenKind.Rotate:
                s.FromRotation = t!.Rotation;
                break;
            case TweenKind.LocalRotate:
                s.FromRotation = t!.LocalRotation;
                break;
            case TweenKind.LookAt:
                s.FromRotation = t!.Rotation;
                s.ToRotation = Rotations.LookRotation(s.To - t.Position, s.Up);
                break;
            case TweenKind.Fade:
                s.FromValue = s.Alpha!.Alpha;
                break;
            case TweenKind.Value:
                s.FromValue = s.Getter!();
                break;
        }
    }

    private static void Apply(Slot s, float e, float linear, bool done)
    {
        Transform? t = s.Target;
        switch (s.Kind)
        {
            case TweenKind.Move:
                t!.Position = done ? s.To : Vector3.Lerp(s.From, s.To, e);
                break;
            case TweenKind.LocalMove:
                t!.LocalPosition = done ? s.To : Vector3.Lerp(s.From, s.To, e);
                break;
            case TweenKind.Jump:
                t!.Position = done ? s.To : JumpPoint(s, e, linear);
                break;
            case TweenKind.LocalJump:
                t!.LocalPosition = done ? s.To : JumpPoint(s, e, linear);
                break;
            case TweenKind.Scale:
                t!.LocalScale = done ? s.To : Vector3.Lerp(s.From, s.To, e);
                break;
            case TweenKind.Rotate:
            case TweenKind.LookAt:
                t!.Rotation = done ? s.ToRotation : SlerpUnclamped(s.FromRotation, s.ToRotation, e);
                break;
            case TweenKind.LocalRotate:
                t!.LocalRotation = done ? s.ToRotation : SlerpUnclamped(s.FromRotation, s.ToRotation, e);
                break;
            case TweenKind.Fade:
                s.Alpha!.Alpha = done ? s.ToValue : s.FromValue + (s.ToValue - s.FromValue) * e;
                break;
            case TweenKind.Value:
                s.Setter!(done ? s.ToValue : s.FromValue + (s.ToValue - s.FromValue) * e);
                break;
        }
    }

    private static Vector3 JumpPoint(Slot s, float eased, float linear)
    {
        // The path follows the easing; the hops follow time, one arc of the full height per jump.
        Vector3 p = Vector3.Lerp(s.From, s.To, eased);
        float u = linear * s.Jumps;
        u -= MathF.Floor(u);
        p.Y += s.Height * 4f * u * (1f - u);
        return p;
    }

    private static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // Out-back overshoots past 1; System.Numerics' slerp clamps nothing but keeps the shortest arc.
        return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    }

    private static bool IsAlive(Slot s)
    {
        if (s.Target != null)
            return !s.Target.Object.IsDestroyed;
        if (s.Alpha != null)
            return s.Alpha.IsAlive;
        return s.Key is not SceneObject o || !o.IsDestroyed;
    }

    private void Finish(int index)
    {
        Slot s = slots[index];
        s.Target = null;
        s.Key = null;
        s.Alpha = null;
        s.Getter = null;
        s.Setter = null;
        pool.Return(index);
    }

    internal void KillEverything()
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (pool.IsInUse(i))
                Finish(i);
            slots[i].InOrder = false;
        }
        order.Clear();
    }
}
