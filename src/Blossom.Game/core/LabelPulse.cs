using System.Collections;
using System.Numerics;
using Blossom.Platform;

namespace Blossom.Core;

/// <summary>
/// The money label's pulse, written out as a routine that serves again at every restart: up to its peak scale,
/// then back to 1 without waiting for the way down. Money can change every frame (a station paid off one unit at a
/// time, the tester's space key), and a fresh routine at each change would leave garbage at each change. The
/// sequence that runs it must be stopped before it is restarted.
/// </summary>
public sealed class LabelPulse : IEnumerator<Wait>
{
    private readonly World world;
    private Transform? label;
    private float peak;
    private float half;
    private int step;

    public LabelPulse(World world) => this.world = world;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Sets the pulse back to its first step for <paramref name="target"/>; returns itself, to be started as a sequence.</summary>
    public LabelPulse Restart(Transform target, float peakScale, float halfSeconds)
    {
        label = target;
        peak = peakScale;
        half = halfSeconds;
        step = 0;
        return this;
    }

    public bool MoveNext()
    {
        if (label == null)
            return false;
        switch (step++)
        {
            case 0:
                Current = Wait.ForTween(world.Tweens.Scale(label, new Vector3(peak), half));
                return true;
            case 1:
                world.Tweens.Scale(label, Vector3.One, half);
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 0;

    // Nothing is held between steps; the next restart starts it afresh.
    public void Dispose()
    {
    }
}
