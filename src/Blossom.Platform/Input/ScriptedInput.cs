using System.Numerics;

namespace Blossom.Platform;

/// <summary>
/// Input for tests: a queue of frames built from steps such as press at a point, drag along a path, release,
/// tap, hold a key. Each world step takes one frame; when the queue is empty the pointer and the keys put
/// down with <see cref="KeyDown"/> stay as the last step left them, and the axes read 0.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly struct Frame
    {
        public Frame(bool held, Vector2 position, uint keys, float horizontal, float vertical, bool tapped = false, uint keysTapped = 0)
        {
            Held = held;
            Position = position;
            Keys = keys;
            Horizontal = horizontal;
            Vertical = vertical;
            Tapped = tapped;
            KeysTapped = keysTapped;
        }

        public bool Held { get; }
        public Vector2 Position { get; }
        public uint Keys { get; }
        public float Horizontal { get; }
        public float Vertical { get; }

        /// <summary>The pointer went down and up again inside this frame.</summary>
        public bool Tapped { get; }

        /// <summary>Keys that went down and up again inside this frame.</summary>
        public uint KeysTapped { get; }
    }

    private readonly Queue<Frame> queue = new();
    private bool held;
    private Vector2 position;
    private uint keys;

    static ScriptedInput()
    {
        if (InputFrame.KeyCount > 32)
            throw new InvalidOperationException("ScriptedInput keeps keys in a 32-bit mask.");
    }

    /// <summary>Frames queued and not yet taken by a world step.</summary>
    public int PendingFrames => queue.Count;

    /// <summary>The pointer goes down at <paramref name="at"/> in the next frame and stays down.</summary>
    public ScriptedInput Press(Vector2 at)
    {
        if (held)
            throw new InvalidOperationException("The pointer is already down; release it before pressing again.");
        held = true;
        position = at;
        return Enqueue(1);
    }

    /// <summary>With the pointer down, moves it in a straight line to <paramref name="to"/>, arriving after <paramref name="frames"/> frames.</summary>
    public ScriptedInput DragTo(Vector2 to, int frames)
    {
        RequireHeld("drag");
        Vector2 from = position;
        for (int i = 1; i <= frames; i++)
        {
            position = Vector2.Lerp(from, to, i / (float)frames);
            Enqueue(1);
        }
        position = to;
        return this;
    }

    /// <summary>With the pointer down, drags it through every point of <paramref name="path"/> in turn, <paramref name="framesPerLeg"/> frames per leg.</summary>
    public ScriptedInput DragAlong(int framesPerLeg, params Vector2[] path)
    {
        for (int i = 0; i < path.Length; i++)
            DragTo(path[i], framesPerLeg);
        return this;
    }

    /// <summary>Keeps the pointer and the keys as they are (down or up) for <paramref name="frames"/> frames.</summary>
    public ScriptedInput Hold(int frames) => Enqueue(frames);

    /// <summary>The pointer goes up in the next frame, where it is.</summary>
    public ScriptedInput Release()
    {
        RequireHeld("release");
        held = false;
        return Enqueue(1);
    }

    /// <summary>Press at a point, one frame down, then release: a tap over three frames.</summary>
    public ScriptedInput Tap(Vector2 at) => Press(at).Hold(1).Release();

    /// <summary>A tap so short that the pointer goes down and up again between two frames.</summary>
    public ScriptedInput TapWithinFrame(Vector2 at)
    {
        if (held)
            throw new InvalidOperationException("The pointer is already down; release it before tapping.");
        position = at;
        queue.Enqueue(new Frame(false, at, keys, 0f, 0f, tapped: true));
        return this;
    }

    /// <summary>Puts a key down from the next queued frame on, until <see cref="KeyUp"/>; queues no frame itself.</summary>
    public ScriptedInput KeyDown(Key key)
    {
        keys |= Bit(key);
        return this;
    }

    /// <summary>Lets a key go from the next queued frame on; queues no frame itself.</summary>
    public ScriptedInput KeyUp(Key key)
    {
        keys &= ~Bit(key);
        return this;
    }

    /// <summary>Holds a key down for <paramref name="frames"/> frames, then lets it go.</summary>
    public ScriptedInput HoldKey(Key key, int frames) => KeyDown(key).Enqueue(frames).KeyUp(key);

    /// <summary>A key pressed and let go again between two frames.</summary>
    public ScriptedInput TapKeyWithinFrame(Key key)
    {
        queue.Enqueue(new Frame(held, position, keys, 0f, 0f, keysTapped: Bit(key)));
        return this;
    }

    /// <summary>Holds the stick at the given axis values for <paramref name="frames"/> frames, then lets it go back to 0; keys held add to it.</summary>
    public ScriptedInput HoldAxes(float horizontal, float vertical, int frames)
    {
        for (int i = 0; i < frames; i++)
            queue.Enqueue(new Frame(held, position, keys, horizontal, vertical));
        return this;
    }

    public void Poll(InputFrame frame)
    {
        Frame f = queue.Count > 0 ? queue.Dequeue() : new Frame(held, position, keys, 0f, 0f);
        frame.PointerHeld = f.Held;
        frame.PointerPressed = f.Tapped;
        frame.PointerPosition = f.Position;
        // Like a real keyboard source, the arrows and WASD push the axes on top of the stick.
        frame.Horizontal = f.Horizontal + KeyAxis(f.Keys, Key.RightArrow, Key.D) - KeyAxis(f.Keys, Key.LeftArrow, Key.A);
        frame.Vertical = f.Vertical + KeyAxis(f.Keys, Key.UpArrow, Key.W) - KeyAxis(f.Keys, Key.DownArrow, Key.S);
        for (int i = 0; i < InputFrame.KeyCount; i++)
        {
            uint bit = 1u << i;
            frame.SetKey((Key)i, (f.Keys & bit) != 0);
            if ((f.KeysTapped & bit) != 0)
                frame.PressKey((Key)i);
        }
    }

    private ScriptedInput Enqueue(int count)
    {
        for (int i = 0; i < count; i++)
            queue.Enqueue(new Frame(held, position, keys, 0f, 0f));
        return this;
    }

    private void RequireHeld(string what)
    {
        if (!held)
            throw new InvalidOperationException($"The pointer is up; press it before you {what}.");
    }

    private static uint Bit(Key key) => 1u << (int)key;

    private static float KeyAxis(uint keys, Key key, Key alternative) => (keys & (Bit(key) | Bit(alternative))) != 0 ? 1f : 0f;
}
