using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// Input for tests: a queue of frames built from steps such as press at a point, drag along a path, release,
/// hold a key. Each world step takes one frame; when the queue is empty the last pointer state stays.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly struct Step
    {
        public Step(bool held, Vector2 position, Key? key, float horizontal, float vertical)
        {
            Held = held;
            Position = position;
            Key = key;
            Horizontal = horizontal;
            Vertical = vertical;
        }

        public bool Held { get; }
        public Vector2 Position { get; }
        public Key? Key { get; }
        public float Horizontal { get; }
        public float Vertical { get; }
    }

    private readonly Queue<Step> steps = new();
    private bool held;
    private Vector2 position;

    public int PendingFrames => steps.Count;

    /// <summary>The pointer goes down at <paramref name="at"/> for one frame (it stays down afterwards).</summary>
    public ScriptedInput Press(Vector2 at)
    {
        held = true;
        position = at;
        steps.Enqueue(new Step(true, at, null, 0f, 0f));
        return this;
    }

    /// <summary>With the pointer down, moves it in a straight line to <paramref name="to"/> over <paramref name="frames"/> frames.</summary>
    public ScriptedInput DragTo(Vector2 to, int frames)
    {
        Vector2 from = position;
        for (int i = 1; i <= frames; i++)
            steps.Enqueue(new Step(true, Vector2.Lerp(from, to, i / (float)frames), null, 0f, 0f));
        position = to;
        held = true;
        return this;
    }

    /// <summary>Keeps the pointer where it is (down or up) for <paramref name="frames"/> frames.</summary>
    public ScriptedInput Hold(int frames)
    {
        for (int i = 0; i < frames; i++)
            steps.Enqueue(new Step(held, position, null, 0f, 0f));
        return this;
    }

    /// <summary>The pointer goes up for one frame.</summary>
    public ScriptedInput Release()
    {
        held = false;
        steps.Enqueue(new Step(false, position, null, 0f, 0f));
        return this;
    }

    /// <summary>Press at a point, one frame down, then release: a tap.</summary>
    public ScriptedInput Tap(Vector2 at) => Press(at).Hold(1).Release();

    /// <summary>Holds a key down for <paramref name="frames"/> frames, then lets it go.</summary>
    public ScriptedInput HoldKey(Key key, int frames)
    {
        for (int i = 0; i < frames; i++)
            steps.Enqueue(new Step(held, position, key, 0f, 0f));
        return this;
    }

    /// <summary>Holds the axes at the given values for <paramref name="frames"/> frames.</summary>
    public ScriptedInput HoldAxes(float horizontal, float vertical, int frames)
    {
        for (int i = 0; i < frames; i++)
            steps.Enqueue(new Step(held, position, null, horizontal, vertical));
        return this;
    }

    public void Poll(InputFrame frame)
    {
        Step s = steps.Count > 0 ? steps.Dequeue() : new Step(held, position, null, 0f, 0f);
        frame.PointerHeld = s.Held;
        frame.PointerPosition = s.Position;
        frame.Horizontal = s.Horizontal;
        frame.Vertical = s.Vertical;
        for (int i = 0; i < InputFrame.KeyCount; i++)
            frame.SetKey((Key)i, s.Key.HasValue && (int)s.Key.Value == i);
    }
}
