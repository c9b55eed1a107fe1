/*
 * Checks that a water stream feeds the particle pool while its can is active and stops when it is
 * not. The test builds pool, gardener, can and spout in the load callback, then switches the can
 * on and off and counts the live particles after stepping.
 */
using System.Numerics;
using Blossom.Feedback;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Feedback;

public class WaterStreamTests
{
    [Fact]
    public void DropsRunFromTheSpoutAndSplashBelowOnlyWhileTheCanIsOut()
    {
        using var t = new TestWorld();
        ParticlePool pool = null!;
        SceneObject can = null!;
        t.World.Load(w =>
        {
            pool = EffectsBuilder.Build(w);
            SceneObject gardener = w.CreateObject("Gardener");
            can = w.CreateObject("Can", gardener.Transform);
            SceneObject spout = w.CreateObject("Spout", can.Transform);
            // No parent is moved, so this is also the spout's world position, which the height and
            // distance checks rely on.
            spout.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.5f);
            WaterStream stream = gardener.AddComponent<WaterStream>();
            stream.can = can;
            stream.spout = spout.Transform;
            can.SetActive(false);
        });
        t.Step(30);
        Assert.Equal(0, pool.Alive);

        can.SetActive(true);
        t.Step(30);
        List<Shape> drops = pool.particles.Where(p => p.Object.ActiveSelf).ToList();
        Assert.True(drops.Count > 8, $"{drops.Count} drops");
        // Water comes out of the spout and goes down, to the soil beneath it.
        Assert.All(drops, d => Assert.True(d.Transform.Position.Y <= 1.2f + 0.3f));
        Assert.Contains(drops, d => d.Transform.Position.Y < 1.0f);
        Assert.All(drops, d => Assert.True(Vector2.Distance(new Vector2(d.Transform.Position.X, d.Transform.Position.Z), new Vector2(0f, 0.5f)) < 1.2f));

        can.SetActive(false);
        // A second with the can away gives the drops already in flight time to die.
        t.Step(60);
        Assert.Equal(0, pool.Alive);
    }
}
