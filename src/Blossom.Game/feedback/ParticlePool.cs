using System.Numerics;
using Blossom.Platform;

namespace Blossom.Feedback;

/// <summary>
/// Soft particles for bursts (confetti, splashes, leaves, soil), from a pool made up front: a burst takes free
/// particles and, with none free, the oldest, so it never allocates and never waits. Each particle flies under
/// gravity, shrinks to nothing over its life and is put away when it ends. Directions follow a fixed spiral, not
/// the shared random generator, so effects never change the game's own draws.
/// </summary>
public sealed class ParticlePool : Component
{
    [ThreadStatic] public static ParticlePool? instance;

    /// <summary>The particles' objects, each with a sphere shape; made by the scene, inactive.</summary>
    public List<Shape> particles = new();

    private Vector3[] velocity = [];
    private float[] age = [];
    private float[] life = [];
    private float[] size = [];
    private float[] gravity = [];
    private int bursts;

    protected override void Created()
    {
        if (!SingleInstance.Claim(ref instance, this, static () => instance = null))
            Object.Destroy();
    }

    protected override void Enabled()
    {
        if (velocity.Length == particles.Count)
            return;
        int n = particles.Count;
        velocity = new Vector3[n];
        age = new float[n];
        life = new float[n];
        size = new float[n];
        gravity = new float[n];
        for (int i = 0; i < n; i++)
            particles[i].Object.SetActive(false);
    }

    /// <summary>Particles in flight now.</summary>
    public int Alive
    {
        get
        {
            int n = 0;
            for (int i = 0; i < life.Length; i++)
            {
                if (life[i] > 0f)
                    n++;
            }
            return n;
        }
    }

    /// <summary>Throws a burst of <paramref name="style"/> from <paramref name="at"/> (world space).</summary>
    public void Burst(BurstStyle style, Vector3 at)
    {
        bursts++;
        for (int k = 0; k < style.Count; k++)
        {
            int i = TakeSlot();
            if (i < 0)
                return;
            // A golden-angle spiral: even around, and each burst turned from the last.
            float turn = (k + bursts * 0.37f) * 2.39996f;
            float lift = 1f - style.Spread * ((k * 0.618034f + bursts * 0.29f) % 1f);
            float flat = MathF.Sqrt(MathF.Max(0f, 1f - lift * lift));
            float speed = style.Speed * (0.7f + 0.3f * ((k * 0.754877f) % 1f));
            velocity[i] = speed * new Vector3(flat * MathF.Cos(turn), lift, flat * MathF.Sin(turn));
            age[i] = 0f;
            life[i] = style.Life;
            size[i] = style.Size;
            gravity[i] = style.Gravity;
            Shape shape = particles[i];
            shape.Color = style.Colors[k % style.Colors.Length];
            shape.Size = new Vector3(style.Size);
            shape.Transform.Position = at;
            shape.Object.SetActive(true);
        }
    }

    protected override void EveryFrame()
    {
        float dt = World.Clock.DeltaTime;
        for (int i = 0; i < life.Length; i++)
        {
            if (life[i] <= 0f)
                continue;
            age[i] += dt;
            Shape shape = particles[i];
            if (age[i] >= life[i])
            {
                life[i] = 0f;
                shape.Object.SetActive(false);
                continue;
            }
            velocity[i].Y -= gravity[i] * dt;
            Vector3 p = shape.Transform.Position + velocity[i] * dt;
            // Particles rest on the ground rather than sink into it.
            if (p.Y < 0.02f)
            {
                p.Y = 0.02f;
                velocity[i] *= 0.5f;
                velocity[i].Y = 0f;
            }
            shape.Transform.Position = p;
            float left = 1f - age[i] / life[i];
            shape.Size = new Vector3(size[i] * MathF.Sqrt(left));
        }
    }

    private int TakeSlot()
    {
        int oldest = -1;
        float oldestAge = -1f;
        for (int i = 0; i < life.Length; i++)
        {
            if (life[i] <= 0f)
                return i;
            float share = age[i] / life[i];
            if (share > oldestAge)
            {
                oldestAge = share;
                oldest = i;
            }
        }
        return oldest;
    }
}
