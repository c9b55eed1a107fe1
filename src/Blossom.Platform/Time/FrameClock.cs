namespace Blossom.Platform;

/// <summary>The world's clock: stepped once per frame by the world, never read from the wall.</summary>
public sealed class FrameClock
{
    /// <summary>Duration of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the world started, summed in double precision so long sessions stay exact.</summary>
    public double Now { get; private set; }

    /// <summary>Seconds since the world started.</summary>
    public float TimeSinceStart => (float)Now;

    /// <summary>Frames stepped so far; 0 until the first step.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float deltaTime)
    {
        DeltaTime = deltaTime;
        Now += deltaTime;
        FrameCount++;
    }
}
