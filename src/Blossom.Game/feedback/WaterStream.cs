using System.Numerics;
using Blossom.Platform;

namespace Blossom.Feedback;

/// <summary>
/// While the watering can is out, a stream of drops runs from its spout and splashes on the soil below, a few
/// drops every <see cref="splashSeconds"/>. The can being out is the sign: it is shown exactly while watering.
/// </summary>
public sealed class WaterStream : Component
{
    public SceneObject can = null!;
    public Transform spout = null!;

    /// <summary>How far below the spout the stream meets the soil.</summary>
    public float fall = 0.55f;

    public float dropSeconds = 0.04f;
    public float splashSeconds = 0.2f;

    private float sinceDrop;
    private float sinceSplash;

    protected override void EveryFrame()
    {
        if (!can.ActiveInHierarchy)
        {
            // The first drops of the next pour come at once.
            sinceDrop = dropSeconds;
            sinceSplash = splashSeconds;
            return;
        }
        ParticlePool? pool = ParticlePool.instance;
        if (pool == null)
            return;
        float dt = World.Clock.DeltaTime;
        sinceDrop += dt;
        sinceSplash += dt;
        Vector3 mouth = spout.Position;
        if (sinceDrop >= dropSeconds)
        {
            sinceDrop = 0f;
            pool.Burst(BurstStyle.Stream, mouth);
        }
        if (sinceSplash >= splashSeconds)
        {
            sinceSplash = 0f;
            pool.Burst(BurstStyle.Splash, new Vector3(mouth.X, MathF.Max(0.05f, mouth.Y - fall), mouth.Z));
        }
    }
}
