/*
 * Checks how bursts of particles are born, age and die in a pool of fixed size. Start loads a
 * world in which EffectsBuilder makes the pool; each test then calls Burst, steps whole frames and
 * reads pool.Alive and the active particle objects. A burst that finds the pool full takes over
 * the oldest particles, and a dead particle's object is switched off.
 */
using System.Numerics;
using Blossom.Feedback;
using Blossom.Platform;
using Blossom.Scenes;

namespace Blossom.Tests.Game.Feedback;

public class ParticlePoolTests
{
    /// <summary>
    /// The pool is assigned inside the load callback, so it can be read only after Load; the caller
    /// disposes the returned world.
    /// </summary>
    private static (TestWorld T, ParticlePool Pool) Start()
    {
        var t = new TestWorld();
        ParticlePool pool = null!;
        t.World.Load(w => pool = EffectsBuilder.Build(w));
        t.Step();
        return (t, pool);
    }

    public static TheoryData<string> Styles() => new() { "Confetti", "Splash", "Stream", "SnipFlash", "Leaves", "Soil" };

    /// <summary>
    /// Looks up the static field by name, as the theory data are strings; a name without a public
    /// field fails here on the null.
    /// </summary>
    private static BurstStyle Style(string name) =>
        (BurstStyle)typeof(BurstStyle).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Styles))]
    public void EveryParticleOfABurstLivesItsLifeThenIsPutAway(string name)
    {
        BurstStyle style = Style(name);
        (TestWorld t, ParticlePool pool) = Start();
        using (t)
        {
            Assert.Equal(0, pool.Alive);
            pool.Burst(style, new Vector3(1f, 1f, 2f));
            Assert.Equal(style.Count, pool.Alive);
            Assert.Equal(style.Count, pool.particles.Count(p => p.Object.ActiveSelf));

            // Rounds down so that the check of the full burst falls before its death: a life of
            // 0.51 s at 60 frames a second gives 30, so 29 frames are stepped, and three more pass
            // the end.
            int lifeFrames = (int)MathF.Floor(style.Life / TestWorld.Frame);
            t.Step(lifeFrames - 1);
            Assert.Equal(style.Count, pool.Alive);
            // Shrunk on the way, never below the ground.
            Assert.All(pool.particles.Where(p => p.Object.ActiveSelf), p =>
            {
                Assert.True(p.Size.X < style.Size + 1e-5f);
                Assert.True(p.Transform.Position.Y > 0f);
            });
            // Gone within a frame past its life (ages add up frame by frame, in floats).
            t.Step(3);
            Assert.Equal(0, pool.Alive);
            Assert.DoesNotContain(pool.particles, p => p.Object.ActiveSelf);
        }
    }

    [Fact]
    public void AFullPoolGivesItsOldestParticlesToTheNewestBurst()
    {
        (TestWorld t, ParticlePool pool) = Start();
        using (t)
        {
            // Integer division drops a partial burst, so the two extra ones overfill the pool by
            // more than one burst: 100 places and bursts of 24 would give 4 + 2 = 6 bursts, or 144
            // particles.
            int bursts = EffectsBuilder.Particles / BurstStyle.Confetti.Count + 2;
            for (int i = 0; i < bursts; i++)
            {
                pool.Burst(BurstStyle.Confetti, new Vector3(i, 1f, 0f));
                t.Step();
            }
            Assert.Equal(EffectsBuilder.Particles, pool.Alive);
            // The newest burst got all its particles; so the last to die is one of them.
            int newest = pool.particles.Count(p => p.Object.ActiveSelf && MathF.Abs(p.Transform.Position.X - (bursts - 1)) < 0.5f);
            Assert.Equal(BurstStyle.Confetti.Count, newest);
        }
    }

    [Fact]
    public void ConfettiGoesUpAndOutThenFalls()
    {
        (TestWorld t, ParticlePool pool) = Start();
        using (t)
        {
            var at = new Vector3(0f, 2f, 0f);
            pool.Burst(BurstStyle.Confetti, at);
            t.Step(6);
            List<Shape> flying = pool.particles.Where(p => p.Object.ActiveSelf).ToList();
            Assert.All(flying, p => Assert.True(p.Transform.Position.Y > at.Y));
            Assert.True(flying.Select(p => MathF.Sign(p.Transform.Position.X - at.X)).Distinct().Count() > 1, "they spread both ways");
            float high = flying.Average(p => p.Transform.Position.Y);
            // Average throws on an empty sequence, so some confetti must still be alive 46 frames
            // after the burst.
            t.Step(40);
            Assert.True(pool.particles.Where(p => p.Object.ActiveSelf).Average(p => p.Transform.Position.Y) < high);
        }
    }
}
