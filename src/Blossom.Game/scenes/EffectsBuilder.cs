using System.Numerics;
using Blossom.Feedback;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>The pool of soft particles that every burst in the garden draws from, made up front and hidden.</summary>
public static class EffectsBuilder
{
    public const int Particles = 96;

    public static ParticlePool Build(World world)
    {
        SceneObject o = world.CreateObject("Effects");
        ParticlePool pool = o.AddComponent<ParticlePool>();
        for (int i = 0; i < Particles; i++)
        {
            Shape shape = Parts.Add(o.Transform, "Particle" + (i + 1), PrimitiveKind.Sphere, new Vector3(0.1f), Vector3.Zero, Rgba.White);
            shape.Unlit = true;
            pool.particles.Add(shape);
        }
        return pool;
    }
}
